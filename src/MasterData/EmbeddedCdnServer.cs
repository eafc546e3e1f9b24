using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MasterData;

/// <summary>A small HTTP server on 127.0.0.1 that serves the files of a <see cref="MasterCdnTree"/> and nothing else.</summary>
/// <remarks>
/// A request path is looked up in the in-memory file table as it stands; it is never mapped onto the disk, so
/// no request can reach a file outside the tree. GET and HEAD only, one request per connection. The port is
/// chosen by the system, so many servers (tests running side by side) never collide.
/// </remarks>
public sealed class EmbeddedCdnServer : IDisposable
{
    private const int MAX_HEADER_BYTES = 16 * 1024;

    /// <summary>How many of the latest request targets <see cref="Requests"/> keeps.</summary>
    /// <remarks>A server that runs as long as the game must not grow with every request it has ever answered.</remarks>
    public const int REQUEST_HISTORY = 64;
    private static readonly TimeSpan _requestReadTimeout = TimeSpan.FromSeconds(10);
    private static readonly byte[] _garbage = Encoding.ASCII.GetBytes("this is not a zip archive, only text that looks like a body");

    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Queue<string> _requests = new(REQUEST_HISTORY);
    private long _requestCount;
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _acceptLoop;
    private volatile CdnFault _fault = CdnFault.None;
    private long _slowDelayTicks = Timeout.InfiniteTimeSpan.Ticks;
    private int _disposed;

    private EmbeddedCdnServer(MasterCdnTree tree)
    {
        foreach (var path in tree.Paths)
        {
            tree.TryGetFile(path, out var content);
            _files[path] = content;
        }
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        BaseUrl = "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture) + "/";
        _acceptLoop = Task.Run(AcceptLoop);
    }

    /// <summary>Starts serving a copy of the tree's file table.</summary>
    public static EmbeddedCdnServer Start(MasterCdnTree tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        return new EmbeddedCdnServer(tree);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/"; a file's address is this followed by its tree path.</summary>
    public string BaseUrl { get; }

    /// <summary>The misbehaviour applied to every following request.</summary>
    public CdnFault Fault
    {
        get => _fault;
        set => _fault = value;
    }

    /// <summary>How long <see cref="CdnFault.Slow"/> holds the answer back; infinite by default.</summary>
    public TimeSpan SlowDelay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _slowDelayTicks));
        set => Interlocked.Exchange(ref _slowDelayTicks, value.Ticks);
    }

    /// <summary>The latest request targets received (path and query), oldest first; at most <see cref="REQUEST_HISTORY"/>.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (_requests) return _requests.ToArray();
        }
    }

    /// <summary>How many requests have been received since the start, whether or not they are still in <see cref="Requests"/>.</summary>
    public long RequestCount => Interlocked.Read(ref _requestCount);

    /// <summary>Adds or replaces a served file (a test's broken master file, for instance).</summary>
    public void SetFile(string path, byte[] content)
    {
        var check = new MasterCdnTree();
        check.Add(path, content);
        _files[path] = content;
    }

    public bool RemoveFile(string path) => _files.TryRemove(path, out _);

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by the listener's own failure once it is stopped; nothing to report.
        }
        // The token source is left undisposed: connections still finishing read its token.
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                using var readTimeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                readTimeout.CancelAfter(_requestReadTimeout);
                var head = await ReadHead(stream, readTimeout.Token).ConfigureAwait(false);
                if (head is null)
                {
                    await Respond(stream, 400, "Bad Request", [], false).ConfigureAwait(false);
                    return;
                }
                await Answer(stream, head).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping: the connection simply ends.
            }
        }
    }

    private async Task Answer(NetworkStream stream, string head)
    {
        var requestLine = head[..head.IndexOf('\r', StringComparison.Ordinal)];
        var parts = requestLine.Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
        {
            await Respond(stream, 400, "Bad Request", [], false).ConfigureAwait(false);
            return;
        }
        var method = parts[0];
        var target = parts[1];
        Record(target);
        if (method is not ("GET" or "HEAD"))
        {
            await Respond(stream, 405, "Method Not Allowed", [], false).ConfigureAwait(false);
            return;
        }
        var headOnly = method == "HEAD";
        var query = target.IndexOf('?', StringComparison.Ordinal);
        var path = (query < 0 ? target : target[..query]).TrimStart('/');

        switch (_fault)
        {
            case CdnFault.NotFound:
                await Respond(stream, 404, "Not Found", [], headOnly).ConfigureAwait(false);
                return;
            case CdnFault.ServerError:
                await Respond(stream, 500, "Internal Server Error", [], headOnly).ConfigureAwait(false);
                return;
            case CdnFault.NotModified:
                await Respond(stream, 304, "Not Modified", [], true).ConfigureAwait(false);
                return;
            case CdnFault.EmptyBody:
                await Respond(stream, 200, "OK", [], headOnly).ConfigureAwait(false);
                return;
            case CdnFault.Garbage:
                await Respond(stream, 200, "OK", _garbage, headOnly).ConfigureAwait(false);
                return;
            case CdnFault.Slow:
                await Task.Delay(SlowDelay, _stop.Token).ConfigureAwait(false);
                break;
        }

        if (!_files.TryGetValue(path, out var content))
        {
            await Respond(stream, 404, "Not Found", [], headOnly).ConfigureAwait(false);
            return;
        }
        if (_fault == CdnFault.Truncated)
        {
            await WriteHead(stream, 200, "OK", content.Length).ConfigureAwait(false);
            await stream.WriteAsync(content.AsMemory(0, content.Length / 2), _stop.Token).ConfigureAwait(false);
            return;
        }
        await Respond(stream, 200, "OK", content, headOnly).ConfigureAwait(false);
    }

    private void Record(string target)
    {
        lock (_requests)
        {
            if (_requests.Count == REQUEST_HISTORY) _requests.Dequeue();
            _requests.Enqueue(target);
        }
        Interlocked.Increment(ref _requestCount);
    }

    private async Task Respond(NetworkStream stream, int status, string reason, byte[] body, bool headOnly)
    {
        await WriteHead(stream, status, reason, status == 304 ? -1 : body.Length).ConfigureAwait(false);
        if (!headOnly && body.Length > 0) await stream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
    }

    private async Task WriteHead(NetworkStream stream, int status, string reason, int contentLength)
    {
        var head = new StringBuilder()
            .Append("HTTP/1.1 ").Append(status.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(reason).Append("\r\n")
            .Append("Content-Type: application/zip\r\n")
            .Append("Cache-Control: no-store\r\n")
            .Append("Connection: close\r\n");
        if (contentLength >= 0) head.Append("Content-Length: ").Append(contentLength.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        head.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token).ConfigureAwait(false);
    }

    // Reads up to the blank line that ends the request head; null when it is malformed or too long.
    private static async Task<string?> ReadHead(NetworkStream stream, CancellationToken cancel)
    {
        var buffer = new byte[MAX_HEADER_BYTES];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancel).ConfigureAwait(false);
            if (read == 0) return null;
            var searchFrom = Math.Max(0, length - 3);
            length += read;
            var end = buffer.AsSpan(searchFrom, length - searchFrom).IndexOf("\r\n\r\n"u8);
            if (end >= 0) return Encoding.ASCII.GetString(buffer, 0, searchFrom + end + 2);
        }
        return null;
    }
}
