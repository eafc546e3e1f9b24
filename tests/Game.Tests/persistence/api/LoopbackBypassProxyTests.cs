/*
 * Checks that loopback hosts, by IPv4, IPv6 or name, bypass the proxy and get a null proxy
 * address, while another host gets the wrapped proxy's address.
 */
using System.Net;
using Shared.Database;

namespace Game.Tests.Persistence.Api;

public class LoopbackBypassProxyTests
{
    [Theory]
    [InlineData("http://127.0.0.1:4711/tavimorlen/x", true)]
    [InlineData("http://localhost:4711/x", true)]
    [InlineData("http://[::1]:4711/x", true)]
    [InlineData("https://cdn.example.com/x", false)]
    public void Loopback_goes_direct_and_everything_else_through_the_system_proxy(string url, bool direct)
    {
        // BypassOnLocal is off, so a direct answer comes from the wrapper.
        var proxy = new LoopbackBypassProxy(new WebProxy("http://proxy.example.com:3128", BypassOnLocal: false));
        var uri = new Uri(url);

        Assert.Equal(direct, proxy.IsBypassed(uri));
        Assert.Equal(direct ? null : new Uri("http://proxy.example.com:3128/"), proxy.GetProxy(uri));
    }
}
