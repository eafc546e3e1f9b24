using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Shared.Database;

/// <summary>One HTTP request at a time, with a time-out, a time-stamp query against caches and a capped body; every failure ends on the failure callback.</summary>
public class BaseAPIClient
{
    /// <summary>Largest body accepted; a bigger one fails like any bad download.</summary>
    public const long MAX_BODY_BYTES = 32L * 1024 * 1024;

    // One client for the process: sockets are pooled and reused, and the time-out is applied per request.
    private static readonly HttpClient _http = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(30),
        Proxy = new LoopbackBypassProxy(HttpClient.DefaultProxy),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static readonly byte[] _warmUpAnswer = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1\r\nConnection: close\r\n\r\n.");

    /// <summary>The request time-out in seconds.</summary>
    protected virtual int _timeout => 30;

    /// <summary>How many times the retrying calls try.</summary>
    protected virtual int MAX_RETRY_COUNT => 3;

    // Tests cannot wait 30 s for a time-out; they shorten it here.
    internal TimeSpan? TimeoutOverride { get; init; }

    private TimeSpan RequestTimeout => TimeoutOverride ?? TimeSpan.FromSeconds(_timeout);

    /// <summary>GETs <paramref name="url"/> with the game clock's time-stamp query, so no cache answers; a valid response goes to <see cref="OnSuccess"/> and then <paramref name="onSuccess"/>, anything else to <see cref="OnError"/> and then <paramref name="onFail"/> with the reason.</summary>
    public virtual Task Get(string url, Action<ApiResponse>? onSuccess, Action<string>? onFail) =>
        GetStamped(OrvUtil.GetTimeStampUrl(url), onSuccess, onFail);

    /// <summary>As <see cref="Get"/>, for an address that already carries its time-stamp query.</summary>
    /// <remarks>The stamp reads the game clock, which belongs to the main thread; a request run on a worker is stamped before it leaves.</remarks>
    protected async Task GetStamped(string stampedUrl, Action<ApiResponse>? onSuccess, Action<string>? onFail)
    {
        var (response, error) = await Send(HttpMethod.Get, stampedUrl, null);
        Finish(response, error, onSuccess, onFail);
    }

    /// <summary>POSTs a form to <paramref name="url"/> (no time-stamp query), otherwise as <see cref="Get"/>.</summary>
    public virtual async Task Post(string url, IEnumerable<KeyValuePair<string, string>> form, Action<ApiResponse>? onSuccess, Action<string>? onFail)
    {
        var (response, error) = await Send(HttpMethod.Post, url, form);
        Finish(response, error, onSuccess, onFail);
    }

    /// <summary>Up to <see cref="MAX_RETRY_COUNT"/> runs of <see cref="Get"/> one after another; the first success gives the body text.</summary>
    public async Task GetWithRetry(string url, Action<string>? onSuccess, Action<string>? onFail)
    {
        await Retry(onSuccess, onFail, (ok, fail) => Get(url, ok, fail));
    }

    /// <summary>Up to <see cref="MAX_RETRY_COUNT"/> runs of <see cref="Post"/>; the first success gives the body text.</summary>
    public async Task PostWithRetry(string url, IEnumerable<KeyValuePair<string, string>> form, Action<string>? onSuccess, Action<string>? onFail)
    {
        var fields = form.ToList();
        await Retry(onSuccess, onFail, (ok, fail) => Post(url, fields, ok, fail));
    }

    /// <summary>
    /// Sends one request through the shared client to a listener of its own on loopback, which answers once and goes away,
    /// so that the first real download does not load and compile the HTTP stack on the master load's path.
    /// </summary>
    /// <remarks>
    /// Meant for a worker thread at start, and safe there: the shared client takes concurrent requests, the listener is this
    /// call's own, and nothing the game reads, keeps or shows is touched. A failure only leaves the first download cold.
    /// </remarks>
    public static async Task WarmUp()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var answer = AnswerOnce(listener);
        var url = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture) + "/";
        await new BaseAPIClient { TimeoutOverride = TimeSpan.FromSeconds(5) }.Send(HttpMethod.Get, url, null).ConfigureAwait(false);
        listener.Stop();
        await answer.ConfigureAwait(false);
    }

    private static async Task AnswerOnce(TcpListener listener)
    {
        try
        {
            using var connection = await listener.AcceptTcpClientAsync().ConfigureAwait(false);
            var stream = connection.GetStream();
            var head = new byte[4096];
            int read = 0;
            int got;
            // What the request asks does not matter; its head ends in an empty line.
            while (read < head.Length && (got = await stream.ReadAsync(head.AsMemory(read)).ConfigureAwait(false)) > 0)
            {
                read += got;
                if (head.AsSpan(0, read).IndexOf("\r\n\r\n"u8) >= 0) break;
            }
            await stream.WriteAsync(_warmUpAnswer).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // The request gave up, or the listener was stopped before anyone came: nothing to answer.
        }
    }

    /// <summary>Valid when the status is 200 and the body is not empty.</summary>
    protected virtual bool ValidateResponse(ApiResponse response) => response.StatusCode == 200 && response.Body.Length > 0;

    /// <summary>Runs for a valid response, before the success callback.</summary>
    protected virtual void OnSuccess(ApiResponse response) { }

    /// <summary>Runs for every failure, before the failure callback, with the reason.</summary>
    protected virtual void OnError(string message) { }

    private void Finish(ApiResponse? response, string? error, Action<ApiResponse>? onSuccess, Action<string>? onFail)
    {
        if (response is not null && ValidateResponse(response))
        {
            OnSuccess(response);
            onSuccess?.Invoke(response);
            return;
        }
        var reason = error ?? Describe(response);
        OnError(reason);
        onFail?.Invoke(reason);
    }

    private static string Describe(ApiResponse? response) => response switch
    {
        null => "no response",
        { StatusCode: not 200 } => "HTTP status " + response.StatusCode.ToString(CultureInfo.InvariantCulture),
        { Body.Length: 0 } => "the response body is empty",
        _ => "the response was refused",
    };

    private async Task Retry(Action<string>? onSuccess, Action<string>? onFail, Func<Action<ApiResponse>, Action<string>, Task> attempt)
    {
        var reason = "";
        for (var i = 0; i < MAX_RETRY_COUNT; i++)
        {
            ApiResponse? got = null;
            await attempt(r => got = r, e => reason = e);
            if (got is null) continue;
            onSuccess?.Invoke(Encoding.UTF8.GetString(got.Body));
            return;
        }
        onFail?.Invoke(reason);
    }

    // Never throws for anything the network or the server can do; the reason comes back instead.
    private async Task<(ApiResponse? Response, string? Error)> Send(HttpMethod method, string url, IEnumerable<KeyValuePair<string, string>>? form)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return (null, $"'{url}' is not an http or https address");

        var timeout = RequestTimeout;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            if (form is not null) request.Content = new FormUrlEncodedContent(form);
            request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is > MAX_BODY_BYTES)
                return (null, $"the response body announces {response.Content.Headers.ContentLength} bytes, more than the limit of {MAX_BODY_BYTES}");
            await using var body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            var bytes = await ReadCapped(body, cancel.Token).ConfigureAwait(false);
            return bytes is null
                ? (null, $"the response body is larger than the limit of {MAX_BODY_BYTES} bytes")
                : (new ApiResponse(status, bytes), null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return (null, $"the request timed out after {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException e)
        {
            return (null, "network error: " + e.Message);
        }
        catch (IOException e)
        {
            return (null, "the response broke off: " + e.Message);
        }
    }

    private static async Task<byte[]?> ReadCapped(Stream body, CancellationToken cancel)
    {
        using var output = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (output.Length + read > MAX_BODY_BYTES) return null;
            output.Write(chunk, 0, read);
        }
        return output.ToArray();
    }
}
