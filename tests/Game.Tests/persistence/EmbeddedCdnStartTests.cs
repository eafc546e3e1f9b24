/*
 * Starts the game against a local HTTP server that serves packed master files, and checks which
 * files it asks for and how it takes bad answers. Configure points MasterCdnService at the
 * embedded server, and Start builds a GameStart that uses the real MasterAPIClient. The server is
 * reached through the service singleton, so the tests call Configure again after each Restart. The
 * fault test makes a good start first, then spoils the server or the game file and compares
 * snapshots of the database.
 */
using System.IO.Compression;
using System.Runtime.CompilerServices;
using MasterData;
using Shared;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>The start over real HTTP: the game's own client against the embedded loopback CDN serving the test master set.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class EmbeddedCdnStartTests : IDisposable
{
    /// <summary>
    /// The service, the client and the hand-made files must share this key, or even a good file
    /// could not be unscrambled.
    /// </summary>
    private const byte KEY = 90;
    private const string GAME_PATH = "tavimorlen/master/prd/1.0.0_and_game.json.encrypted.zip";

    private readonly TempDatabase _db = new();

    public EmbeddedCdnStartTests() => Configure();

    public void Dispose()
    {
        MasterCdnService.I.Dispose();
        _db.Dispose();
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so the folder is the masterdata one
    /// beside the source, not one in the build output.
    /// </summary>
    private static string MasterFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "masterdata");

    private static void Configure() =>
        MasterCdnService.I.Configure(new GameSettings { MasterCdnBaseUrl = "embedded", MasterScrambleKey = KEY }, MasterFolder());

    private static EmbeddedCdnServer Server => MasterCdnService.I.EmbeddedServer!;

    /// <summary>
    /// The 500 ms time-out keeps the slow-answer case short, and maxEntry lets a test lower the
    /// limit on the unpacked size.
    /// </summary>
    private static GameStart Start(string appVersion = "1.0.0", long maxEntry = MasterZip.DEFAULT_MAX_ENTRY_BYTES) => new()
    {
        AppVersion = appVersion,
        RealClient = () => new MasterAPIClient(KEY) { TimeoutOverride = TimeSpan.FromMilliseconds(500), MaxEntryBytes = maxEntry },
    };

    [Fact]
    public void Headless_start_downloads_both_files_and_the_next_start_downloads_only_the_version_file()
    {
        var first = Start();
        Assert.True(first.Run(), first.Failure);
        Assert.Equal(2, Server.Requests.Count);
        Assert.Contains(Server.Requests, r => r.StartsWith("/" + GAME_PATH + "?t=", StringComparison.Ordinal));

        _db.Restart();
        Configure();
        var second = Start();
        Assert.True(second.Run(), second.Failure);
        // One request is listed although the first start made two, so the list belongs to the
        // server set up by the second Configure.
        var request = Assert.Single(Server.Requests);
        Assert.StartsWith("/tavimorlen/master/prd/version.json.encrypted.zip?t=", request, StringComparison.Ordinal);
        Assert.Equal("こんにちは", Shared.Service.WordService.I.GetWord("hello_ja"));
    }

    private static byte[] Zip(string entryName, byte[] content)
    {
        using var memory = new MemoryStream();
        // The archive must be closed before ToArray, because ZipArchive writes its directory of
        // entries on dispose; leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = zip.CreateEntry(entryName).Open();
            stream.Write(content);
        }
        return memory.ToArray();
    }

    /// <summary>
    /// Packs the text in the regular way, so the client can unpack it and the failure has to come
    /// from the content.
    /// </summary>
    private static byte[] Packed(string json) => MasterPacker.PackFile(json, "game.json", KEY);

    /// <summary>
    /// With a null file the server misbehaves over its usual files; with CdnFault.None it answers
    /// normally and the replaced game file is what is wrong. The last case unpacks to 3 MiB of
    /// zeros, over the 1 MiB limit the test sets.
    /// </summary>
    public static TheoryData<string, CdnFault, byte[]?> Faults => new()
    {
        { "status 404", CdnFault.NotFound, null },
        { "status 500", CdnFault.ServerError, null },
        { "status 304", CdnFault.NotModified, null },
        { "empty body", CdnFault.EmptyBody, null },
        { "not a zip", CdnFault.Garbage, null },
        { "connection cut", CdnFault.Truncated, null },
        { "time-out", CdnFault.Slow, null },
        { "entry in a folder", CdnFault.None, Zip("data/game.json", MasterScrambler.Scramble("""{"gameMaster":{}}""", KEY)) },
        { "not JSON", CdnFault.None, Packed("this is not json") },
        { "empty document", CdnFault.None, Packed("{}") },
        { "no gameMaster", CdnFault.None, Packed("""{"master":{"word":[["id"],0,[1]]}}""") },
        { "text in an integer column", CdnFault.None, Packed("""{"gameMaster":{"word":[["id","keyword","text"],0,["one","k","v"]]}}""") },
        { "row shorter than the header", CdnFault.None, Packed("""{"gameMaster":{"word":[["id","keyword","text"],0,[1,"k"]]}}""") },
        { "zip bomb", CdnFault.None, Zip("game.json", new byte[3 * 1024 * 1024]) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_download_over_http_fails_and_leaves_the_saved_data_unchanged(string what, CdnFault fault, byte[]? gameFile)
    {
        Assert.True(Start().Run());
        DBModel.I.Player.PlayerWallet.Value!.Coin = 4321;
        DBModel.I.Player.PlayerWallet.SaveAll();
        var before = GameStart.Snapshot();

        _db.Restart();
        Configure();
        // With an unchanged app version the start would ask for the version file only and never
        // see the bad game file; 1.0.1 makes it fetch the game master again.
        var start = Start(appVersion: "1.0.1", maxEntry: 1024 * 1024);
        // The address has to be there before the fault is set, as Server is read from the service
        // without a null check.
        Assert.NotNull(MasterCdnService.I.GetBaseUrl().Value);
        Server.Fault = fault;
        if (gameFile != null) Server.SetFile(GAME_PATH, gameFile);

        Assert.False(start.Run(), what);
        Assert.False(string.IsNullOrEmpty(start.Failure), what);
        Assert.False(DBModel.I.IsCompleteLoadMasterData);
        Assert.Equal(before, GameStart.Snapshot());
        Assert.Equal(3, DBModel.I.Player.PlayerInfo.Value!.GameVersion);
    }
}
