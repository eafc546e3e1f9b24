/*
 * Exercises EmbeddedCdnServer over real loopback connections: which paths it serves, how it
 * refuses bad requests, and how its simulated faults look to a client. The constructor starts a
 * server on a tree holding one file, and each test gets its own instance, so faults and file
 * changes do not leak between tests. Requests go through HttpClient when the URL is ordinary and
 * through RawStatus when the exact request line matters.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using MasterData;

namespace MasterData.Tests;

public sealed class EmbeddedCdnServerTests : IDisposable
{
    /// <summary>
    /// Tree paths have no leading slash. BaseUrl is joined to this directly, so it must end with
    /// one.
    /// </summary>
    private const string FILE = "tavimorlen/master/prd/version.json.encrypted.zip";
    /// <summary>
    /// The last character takes three bytes in UTF-8, so the body is 11 characters but 13 bytes; a
    /// length counted in characters would cut it short.
    /// </summary>
    private static readonly byte[] _content = Encoding.UTF8.GetBytes("file body ペ");
    private readonly EmbeddedCdnServer _server;
    /// <summary>
    /// The timeout keeps a server that never answers from hanging the test run.
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public EmbeddedCdnServerTests()
    {
        var tree = new MasterCdnTree();
        tree.Add(FILE, _content);
        _server = EmbeddedCdnServer.Start(tree);
    }

    public void Dispose()
    {
        _http.Dispose();
        _server.Dispose();
    }

    [Fact]
    public async Task Serves_a_tree_file_at_base_url_plus_its_path_with_any_query()
    {
        Assert.StartsWith("http://127.0.0.1:", _server.BaseUrl);

        var response = await _http.GetAsync(_server.BaseUrl + FILE + "?t=1767000000");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(_content, await response.Content.ReadAsByteArrayAsync());
        // The history keeps the request target as sent, with leading slash and query, although the
        // query plays no part in finding the file. Single also proves that one request was
        // recorded.
        Assert.Equal("/" + FILE + "?t=1767000000", Assert.Single(_server.Requests));
    }

    /// <summary>
    /// The lookup is literal: a folder, an absent file, other letter case and dot segments, plain
    /// or percent-encoded, each give 404. The last two rows would name the existing file if the
    /// server resolved them.
    /// </summary>
    [Theory]
    [InlineData("tavimorlen/master/prd/")]
    [InlineData("tavimorlen/master/prd/game.json.encrypted.zip")]
    [InlineData("TAVIMORLEN/master/prd/version.json.encrypted.zip")]
    [InlineData("tavimorlen/master/prd/../prd/version.json.encrypted.zip")]
    [InlineData("tavimorlen/master/prd/%2e%2e/prd/version.json.encrypted.zip")]
    public async Task Anything_but_an_exact_tree_path_is_not_found(string path)
    {
        var status = await RawStatus("GET /" + path + " HTTP/1.1");

        Assert.Equal(404, status);
    }

    [Fact]
    public async Task Files_on_the_disk_are_never_served()
    {
        var onDisk = Path.Combine(AppContext.BaseDirectory, "fixtures", "masterdata", "game", "word.json");
        // Without this check the 404s below would also pass if the fixture were simply absent from
        // the disk.
        Assert.True(File.Exists(onDisk));

        Assert.Equal(404, await RawStatus("GET " + onDisk + " HTTP/1.1"));
        Assert.Equal(404, await RawStatus("GET /fixtures/masterdata/game/word.json HTTP/1.1"));
        Assert.Equal(404, await RawStatus("GET /../../../../../../../../etc/passwd HTTP/1.1"));
    }

    /// <summary>
    /// The POST row names a file that exists, so 405 comes from the method alone. The second row
    /// lacks the HTTP version and the third is a single word; both count as malformed and give 400.
    /// </summary>
    [Theory]
    [InlineData("POST /" + FILE + " HTTP/1.1", 405)]
    [InlineData("GET /" + FILE, 400)]
    [InlineData("nonsense", 400)]
    public async Task Other_methods_and_malformed_requests_are_refused(string requestLine, int expected)
    {
        Assert.Equal(expected, await RawStatus(requestLine));
    }

    /// <summary>
    /// A bodyLength of -1 means the length is not checked, only that the body differs from the real
    /// file. The requested file exists, so each status or body here stems from the fault.
    /// </summary>
    [Theory]
    [InlineData(CdnFault.NotFound, 404, 0)]
    [InlineData(CdnFault.ServerError, 500, 0)]
    [InlineData(CdnFault.NotModified, 304, 0)]
    [InlineData(CdnFault.EmptyBody, 200, 0)]
    [InlineData(CdnFault.Garbage, 200, -1)]
    public async Task Faults_change_every_answer(CdnFault fault, int status, int bodyLength)
    {
        _server.Fault = fault;

        var response = await _http.GetAsync(_server.BaseUrl + FILE);
        var body = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal(status, (int)response.StatusCode);
        if (bodyLength >= 0) Assert.Equal(bodyLength, body.Length);
        else Assert.NotEqual(_content, body);
    }

    [Fact]
    public async Task A_slow_server_answers_after_its_delay_and_a_truncated_one_breaks_off()
    {
        // Fault and SlowDelay are set on a running server and apply to the next request. With a
        // delay set, Slow still delivers the complete file.
        _server.Fault = CdnFault.Slow;
        _server.SlowDelay = TimeSpan.FromMilliseconds(50);
        Assert.Equal(_content, await _http.GetByteArrayAsync(_server.BaseUrl + FILE));

        _server.Fault = CdnFault.Truncated;
        // Only some failure is required, because the exception type depends on where the client
        // notices the broken body.
        await Assert.ThrowsAnyAsync<Exception>(() => _http.GetByteArrayAsync(_server.BaseUrl + FILE));
    }

    [Fact]
    public async Task A_slow_server_without_delay_holds_the_request_until_the_client_gives_up()
    {
        // SlowDelay stays unset here, which means hold the request with no answer. The 200 ms
        // token fires long before the client's own 20 second timeout.
        _server.Fault = CdnFault.Slow;
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(200));

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _http.GetAsync(_server.BaseUrl + FILE, cancel.Token));
    }

    [Fact]
    public async Task Files_set_later_are_served_and_removed_ones_are_gone()
    {
        _server.SetFile("tavimorlen/master/testA/game.json.encrypted.zip", [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, await _http.GetByteArrayAsync(_server.BaseUrl + "tavimorlen/master/testA/game.json.encrypted.zip"));

        Assert.True(_server.RemoveFile(FILE));
        Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync(_server.BaseUrl + FILE)).StatusCode);
        // SetFile applies a path check on a running server too, so a path with a parent segment
        // throws instead of being stored.
        Assert.Throws<ArgumentException>(() => _server.SetFile("../x", [1]));
    }

    [Fact]
    public void Two_servers_get_different_ports_and_dispose_twice_is_harmless()
    {
        using var other = EmbeddedCdnServer.Start(new MasterCdnTree());

        Assert.NotEqual(_server.Port, other.Port);
        // The using declaration disposes the same server again at the end of the method, which is
        // the second call the test is about.
        other.Dispose();
    }

    // Sends a request line as it stands, so that paths HttpClient would clean up reach the server untouched.
    private async Task<int> RawStatus(string requestLine)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, _server.Port);
        var stream = client.GetStream();
        // The blank line ends the headers, so the server knows the request is complete and does
        // not wait for more.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(requestLine + "\r\nHost: 127.0.0.1\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync() ?? "";
        var parts = statusLine.Split(' ');
        // A status line such as "HTTP/1.1 404 Not Found" splits on spaces and yields 404. If the
        // server closes without answering, the line is empty and the result is -1, which matches
        // no expected status.
        return parts.Length > 1 ? int.Parse(parts[1]) : -1;
    }
}
