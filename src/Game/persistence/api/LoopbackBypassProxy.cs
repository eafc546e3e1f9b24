using System.Net;

namespace Shared.Database;

/// <summary>The system's proxy, except that loopback addresses are always reached directly.</summary>
/// <remarks>The run time honours HTTP_PROXY even for 127.0.0.1, so a machine behind a proxy would send the embedded CDN's downloads to the proxy, which cannot reach them.</remarks>
internal sealed class LoopbackBypassProxy : IWebProxy
{
    private readonly IWebProxy _inner;

    public LoopbackBypassProxy(IWebProxy inner) => _inner = inner;

    public ICredentials? Credentials
    {
        get => _inner.Credentials;
        set => _inner.Credentials = value;
    }

    public Uri? GetProxy(Uri destination) => destination.IsLoopback ? null : _inner.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || _inner.IsBypassed(host);
}
