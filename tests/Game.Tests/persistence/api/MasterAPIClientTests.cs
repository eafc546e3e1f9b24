/*
 * Runs the master download client against an HTTP server inside the test process, from the request
 * through unzipping, unscrambling and parsing to the callbacks. The constructor serves one good
 * packed file; a test then sets a server fault, swaps the file or changes the client, and records
 * the callbacks in an Outcome. A failed download must end in exactly one failure callback with a
 * reason and no success callback. The later tests drive the same client as a coroutine, as the
 * game's frame loop does.
 */
using System.Text.Json;
using System.Collections;
using System.IO.Compression;
using System.Text.Json.Nodes;
using System.Text;
using MasterData;
using Shared;
using Shared.Database;

namespace Game.Tests.Persistence.Api;

public sealed class MasterAPIClientTests : IDisposable
{
    /// <summary>
    /// Packing and reading must use the same value: the file packed with 91 further down comes out
    /// as something that is not JSON.
    /// </summary>
    private const byte KEY = 90;
    private const string PATH = "tavimorlen/master/prd/version.json.encrypted.zip";
    /// <summary>
    /// In each table the empty array after the header is a filler, so data starts at element 2; the
    /// parsed document's Rows leaves both out, and Rows[0][1] of released_master is "1.2.0".
    /// </summary>
    private const string VERSION_JSON =
        """{"gameMaster":{"version_info":[["id","min_version_android"],[],[1,"1.0.0"]],"released_master":[["id","app_version","android_master_version"],[],[1,"1.2.0",4]]}}""";

    /// <summary>
    /// Each test has its own server, so its request list starts empty and a fault set in one test
    /// cannot reach another.
    /// </summary>
    private readonly EmbeddedCdnServer _server;

    public MasterAPIClientTests()
    {
        var tree = new MasterCdnTree();
        tree.Add(PATH, MasterPacker.PackFile(VERSION_JSON, "version.json", KEY));
        _server = EmbeddedCdnServer.Start(tree);
    }

    public void Dispose() => _server.Dispose();

    private string Url => _server.BaseUrl + PATH;

    [Fact]
    public async Task A_good_file_arrives_as_its_document_with_a_time_stamp_query()
    {
        var client = new MasterAPIClient(KEY);
        var outcome = new Outcome();

        // The fixed clock has to stay in force until the awaited call ends, since the stamp is
        // taken inside it. The expected stamp is Unix time plus the machine's UTC offset: at UTC+9
        // it is 1767000000 + 32400 = 1767032400.
        using (GameClock.Use(new FixedClock(1_767_000_000)))
            await client.Get(Url, outcome.Success, outcome.Fail);

        Assert.Equal(0, outcome.Failures);
        var document = Assert.Single(outcome.Documents);
        Assert.Equal("1.2.0", document.Find("released_master")!.Rows[0][1].GetString());
        Assert.Equal("/" + PATH + "?t=" + (1_767_000_000 + (long)TimeZoneInfo.Local.GetUtcOffset(DateTimeOffset.FromUnixTimeSeconds(1_767_000_000)).TotalSeconds),
            Assert.Single(_server.Requests));
    }

    /// <summary>
    /// The empty request list is checked before the download; the single entry afterwards then
    /// belongs to the download and not to the warm-up.
    /// </summary>
    [Fact]
    public async Task The_start_up_warm_up_reaches_no_server_of_the_game_and_leaves_the_shared_client_working()
    {
        await BaseAPIClient.WarmUp();

        Assert.Empty(_server.Requests);
        var outcome = new Outcome();
        await new MasterAPIClient(KEY).Get(Url, outcome.Success, outcome.Fail);
        Assert.Equal((1, 0), (outcome.Documents.Count, outcome.Failures));
        Assert.Single(_server.Requests);
    }

    /// <summary>
    /// The third value is a part of the expected reason. It is empty for the broken connection,
    /// where any text passes and only the single failure callback counts.
    /// </summary>
    public static TheoryData<string, CdnFault, string> ServerFaults => new()
    {
        { "404", CdnFault.NotFound, "HTTP status 404" },
        { "500", CdnFault.ServerError, "HTTP status 500" },
        { "304", CdnFault.NotModified, "HTTP status 304" },
        { "200 with an empty body", CdnFault.EmptyBody, "body is empty" },
        { "200 with a body that is not a zip", CdnFault.Garbage, "not a readable zip" },
        { "connection closed mid-body", CdnFault.Truncated, "" },
    };

    [Theory]
    [MemberData(nameof(ServerFaults))]
    public async Task Server_faults_end_on_the_failure_callback_with_a_reason(string what, CdnFault fault, string reason)
    {
        _server.Fault = fault;

        var outcome = await Fetch(new MasterAPIClient(KEY));

        outcome.AssertFailedWith(reason, what);
    }

    [Fact]
    public async Task A_server_that_does_not_answer_times_out()
    {
        _server.Fault = CdnFault.Slow;

        // The short override keeps the test from waiting for the client's normal time limit.
        var outcome = await Fetch(new MasterAPIClient(KEY) { TimeoutOverride = TimeSpan.FromMilliseconds(300) });

        outcome.AssertFailedWith("timed out", "no answer");
    }

    /// <summary>
    /// The files reach the client with a good HTTP answer, so each fails at a later stage: size,
    /// archive, text, JSON or table shape. Both size cases go one byte past their limit. In the
    /// short row the header names two columns and element 2 holds one value, hence "row 2 has 1
    /// values".
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "entry in a folder", Zip("master/version.json", MasterScrambler.Scramble(VERSION_JSON, KEY)), "not a file at the archive's root" },
        { "archive without entries", Zip(), "no entry" },
        { "entry not UTF-8", Zip("version.json", [0xC3, 0x28, 0xFF, 0xFE]), "not UTF-8" },
        { "not JSON", MasterPacker.PackFile("<html>503</html>", "version.json", KEY), "not JSON" },
        { "scrambled with another value", MasterPacker.PackFile(VERSION_JSON, "version.json", 91), "not JSON" },
        { "empty object", MasterPacker.PackFile("{}", "version.json", KEY), MasterDocument.EMPTY_MESSAGE },
        { "no gameMaster", MasterPacker.PackFile("""{"version_info":[]}""", "version.json", KEY), "no member \"gameMaster\"" },
        { "row shorter than its header", MasterPacker.PackFile("""{"gameMaster":{"word":[["id","text"],[],[1]]}}""", "version.json", KEY), "row 2 has 1 values" },
        { "zip bomb", MasterZip.Pack("version.json", new byte[MasterZip.DEFAULT_MAX_ENTRY_BYTES + 1]), "limit" },
        { "body over the limit", new byte[BaseAPIClient.MAX_BODY_BYTES + 1], "limit" },
    };

    /// <summary>
    /// Discovery does not list the rows one by one, because they carry whole files as byte arrays,
    /// one of them larger than the body limit.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles), DisableDiscoveryEnumeration = true)]
    public async Task Broken_files_end_on_the_failure_callback_with_a_reason(string what, byte[] file, string reason)
    {
        _server.SetFile(PATH, file);

        var outcome = await Fetch(new MasterAPIClient(KEY));

        outcome.AssertFailedWith(reason, what);
    }

    /// <summary>
    /// The second address is relative and so has no scheme. The third is well formed but meets no
    /// listener, so it gets past the address check and fails on the network.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/x", "not an http or https address")]
    [InlineData("tavimorlen/master/prd/version.json.encrypted.zip", "not an http or https address")]
    [InlineData("http://127.0.0.1:1/nothing-listens-here", "network error")]
    public async Task Unusable_addresses_fail_without_throwing(string url, string reason)
    {
        var outcome = new Outcome();

        await new MasterAPIClient(KEY).Get(url, outcome.Success, outcome.Fail);

        outcome.AssertFailedWith(reason, url);
    }

    /// <summary>
    /// The empty request list proves that the value is checked before anything is sent.
    /// </summary>
    [Fact]
    public async Task A_scramble_value_of_zero_fails_before_any_request()
    {
        var outcome = await Fetch(new MasterAPIClient(0));

        outcome.AssertFailedWith("must not be 0", "key 0");
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public async Task Fetch_gives_the_same_outcome_as_a_result()
    {
        var good = await new MasterAPIClient(KEY).Fetch(Url);
        _server.Fault = CdnFault.NotFound;
        var bad = await new MasterAPIClient(KEY).Fetch(Url);

        Assert.True(good.IsSuccess, good.Error);
        Assert.NotNull(good.Value.Find("version_info"));
        Assert.False(bad.IsSuccess);
        Assert.Contains("404", bad.Error);
    }

    [Fact]
    public async Task Get_with_retry_tries_three_times_and_gives_the_body_text_on_success()
    {
        var client = new BaseAPIClient();
        var bodies = new List<string>();
        var reasons = new List<string>();
        _server.SetFile("plain.txt", "hello ペ"u8.ToArray());

        await client.GetWithRetry(_server.BaseUrl + "plain.txt", bodies.Add, reasons.Add);
        _server.Fault = CdnFault.ServerError;
        await client.GetWithRetry(_server.BaseUrl + "plain.txt", bodies.Add, reasons.Add);

        Assert.Equal("hello ペ", Assert.Single(bodies));
        Assert.Contains("500", Assert.Single(reasons));
        // One request for the success and three for the failing address make four, yet the failure
        // callback ran once, after the last try.
        Assert.Equal(4, _server.Requests.Count);
    }

    [Fact]
    public async Task As_a_master_client_routine_it_hands_over_the_gameMaster_object_or_the_reason()
    {
        IMasterClient client = new MasterAPIClient(KEY);
        JsonElement? gameMaster = null;
        var reasons = new List<string>();

        await Drive(client.Get(Url, g => gameMaster = g, reasons.Add));
        _server.Fault = CdnFault.ServerError;
        // If success were wrongly reported here, this callback would clear the value kept from the
        // first call and the check below would fail.
        await Drive(client.Get(Url, g => gameMaster = null, reasons.Add));

        Assert.True(gameMaster?.TryGetProperty("version_info", out _));
        Assert.Contains("500", Assert.Single(reasons));
    }

    /// <summary>
    /// The callbacks change game state, so they must run on the loop's thread, while the unpacking
    /// must not hold up a frame. Thread ids noted in both places show the two apart.
    /// </summary>
    [Fact]
    public void As_a_routine_on_the_loop_it_unpacks_on_a_worker_and_answers_on_the_loop_thread()
    {
        using var host = new Engine.HeadlessHost();
        var loop = Environment.CurrentManagedThreadId;
        var client = new ThreadNotingClient(KEY);
        var answers = new List<(string What, int Thread)>();

        foreach (var fault in new[] { CdnFault.None, CdnFault.ServerError })
        {
            _server.Fault = fault;
            Engine.Routine? routine = null;
            // Started inside a frame, as the boot starts it, where an await would be posted back to the loop.
            host.World.MainThread.Post(_ => routine = host.World.StartRoutine(((IMasterClient)client).Get(Url,
                g => answers.Add(("node " + g.TryGetProperty("version_info", out JsonElement _), Environment.CurrentManagedThreadId)),
                reason => answers.Add(("failed " + reason, Environment.CurrentManagedThreadId)))), null);
            // The routine variable stays null until the posted action has run; the pattern is
            // false for null, so the loop does not stop before the routine has started.
            Assert.True(host.RunUntil(() => routine is { IsRunning: false }, realTimeout: TimeSpan.FromSeconds(10)), "the routine never ended");
        }

        Assert.Equal([("node True", loop), ("failed HTTP status 500", loop)], answers);
        // Exactly one entry is expected, because the answer with status 500 never gets to
        // OnSuccess.
        Assert.NotEqual(loop, Assert.Single(client.UnpackedOn));
    }

    // Stands in for the frame loop: one step per turn of the scheduler.
    private static async Task Drive(IEnumerator routine)
    {
        while (routine.MoveNext()) await Task.Yield();
    }

    private async Task<Outcome> Fetch(MasterAPIClient client)
    {
        var outcome = new Outcome();
        await client.Get(Url, outcome.Success, outcome.Fail);
        return outcome;
    }

    private static byte[] Zip(string name, byte[] content)
    {
        using var buffer = new MemoryStream();
        // The archive writes its directory when it is disposed, so the inner block must end before
        // the bytes are taken; leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = zip.CreateEntry(name).Open();
            stream.Write(content);
        }
        return buffer.ToArray();
    }

    private static byte[] Zip()
    {
        using var buffer = new MemoryStream();
        // Disposing an archive without entries still writes its end record, so the result is a
        // valid empty zip and not an empty body.
        using (new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true)) { }
        return buffer.ToArray();
    }

    /// <summary>
    /// Collects the calls of both callbacks instead of only the last, so a callback that runs twice
    /// or beside the other is noticed.
    /// </summary>
    private sealed class Outcome
    {
        public List<MasterDocument> Documents { get; } = new();
        public List<string> Reasons { get; } = new();
        public int Failures => Reasons.Count;

        public void Success(MasterDocument document) => Documents.Add(document);

        public void Fail(string reason) => Reasons.Add(reason);

        public void AssertFailedWith(string reason, string what)
        {
            Assert.True(Documents.Count == 0, $"{what}: success callback ran");
            // The count is checked before Reasons[0] is read, so a missing callback gives this
            // message and not an index error.
            Assert.True(Reasons.Count == 1, $"{what}: failure callback ran {Reasons.Count} times");
            Assert.Contains(reason, Reasons[0]);
        }
    }

    private sealed class ThreadNotingClient(byte key) : MasterAPIClient(key)
    {
        public List<int> UnpackedOn { get; } = new();

        protected override void OnSuccess(ApiResponse response)
        {
            // The thread is noted before the base method unpacks, so the entry is there even if
            // unpacking fails.
            UnpackedOn.Add(Environment.CurrentManagedThreadId);
            base.OnSuccess(response);
        }
    }

    /// <summary>
    /// Only the UTC time is fixed; the time zone remains the machine's, which is why the expected
    /// stamp adds the local offset.
    /// </summary>
    private sealed class FixedClock(long unixSeconds) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(unixSeconds);
    }
}
