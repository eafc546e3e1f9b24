/*
 * Runs whole starts of the game against a fake master client and a real temporary database, and
 * checks what is requested, stored and reported. Most tests follow one path: a good start fills
 * the database, TempDatabase.Restart drops the singletons but keeps the files, and a second start
 * with changed input shows what was read back. DBModel, PlayerService, WordService and
 * ParameterService are reached through their singletons, so an instance fetched before a Restart
 * must not be used after it. Further tests call the download check or the table model directly to
 * pin the exact wording of a refusal.
 */
using System.Text.Json.Nodes;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.persistence;

[Collection(DatabaseCollection.NAME)]
public sealed class StartupLoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one begins with its own
    /// empty folder.
    /// </summary>
    private readonly TempDatabase _db = new();

    public void Dispose() => _db.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void First_start_downloads_and_stores_both_masters_and_the_next_start_reads_them_back(bool opensInBackground)
    {
        var first = new GameStart { OpensInBackground = opensInBackground };
        Assert.True(first.Run(), first.Failure);
        // The comparison includes the order: the version file comes first, because its content
        // decides which game file is asked for.
        Assert.Equal([GameStart.CDN + "tavimorlen/master/prd/version.json.encrypted.zip",
                      GameStart.CDN + "tavimorlen/master/prd/1.0.0_and_game.json.encrypted.zip"], first.Client.Requested);
        var info = DBModel.I.Player.PlayerInfo.Value!;
        Assert.Equal(("prd", 3, "1.0.0", true, true), (info.MasterEnv, info.GameVersion, info.OldAppVersion, info.IsShareMyData, info.EnableReview));
        Assert.Equal("こんにちは", WordService.I.GetWord("hello_ja"));

        _db.Restart();
        var second = new GameStart { OpensInBackground = opensInBackground };
        Assert.True(second.Run(), second.Failure);
        // Only the version file is requested this time, so the word, parameter, stage and camera
        // values checked below come out of the database.
        Assert.Equal([GameStart.CDN + "tavimorlen/master/prd/version.json.encrypted.zip"], second.Client.Requested);
        Assert.Equal("こんにちは", WordService.I.GetWord("hello_ja"));
        Assert.Equal(1.5f, ParameterService.I.GetParam("coin_rate"));
        Assert.Equal([1, 2, 3], DBModel.I.Game.StageContents.Values.Select(r => r.Id));
        Assert.Equal(-4.25f, DBModel.I.Game.StageCamera.Value!.PositionZ);
    }

    /// <summary>
    /// The first start in the test stores "prd", so the testA and stg rows differ from the stored
    /// state by environment alone. The expected testA address has no version prefix, while prd and
    /// stg carry 1.0.0_and_. In the 1.1.0 row the prefix is still 1.0.0, the version given to
    /// MasterSet.Released and not that of the running app.
    /// </summary>
    public static TheoryData<string, string, string, int, int, string?> Decisions => new()
    {
        // stored app version, running app version, remote env, stored game version, released version → game address (null: read from the database)
        { "0.0.0", "1.0.0", "prd", 0, 0, "prd/1.0.0_and_game.json.encrypted.zip" },
        { "1.0.0", "1.0.0", "prd", 3, 3, null },
        { "1.0.0", "1.0.0", "testA", 3, 3, "testA/game.json.encrypted.zip" },
        { "1.0.0", "1.0.0", "prd", 3, 4, "prd/1.0.0_and_game.json.encrypted.zip" },
        { "1.0.0", "1.1.0", "prd", 3, 3, "prd/1.0.0_and_game.json.encrypted.zip" },
        { "1.0.0", "1.0.0", "stg", 3, 3, "stg/1.0.0_and_game.json.encrypted.zip" },
        // A version stored from a release no longer accepted would otherwise never be passed again.
        { "1.0.0", "1.0.0", "prd", int.MaxValue, 3, "prd/1.0.0_and_game.json.encrypted.zip" },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void The_game_master_is_downloaded_only_when_the_app_or_the_released_version_moved(
        string storedApp, string runningApp, string env, int storedGame, int released, string? expectedGameAddress)
    {
        // A complete start is needed first: it fills the game tables that a case without a
        // download reads back, and creates the player row whose versions are then overwritten to
        // set up the case.
        Assert.True(new GameStart().Run());
        var info = DBModel.I.Player.PlayerInfo.Value!;
        info.OldAppVersion = storedApp;
        info.GameVersion = storedGame;
        DBModel.I.Player.PlayerInfo.SaveAll();

        _db.Restart();
        var start = new GameStart
        {
            AppVersion = runningApp,
            Env = new FakeMasterEnvSource(env),
            Client = new FakeMasterClient { VersionNode = MasterSet.Version(MasterSet.Released(released, "1.0.0")) },
        };
        Assert.True(start.Run(), start.Failure);

        // The first request is for the version file, which each start makes; what remains is the
        // game request, if there was one.
        var gameRequests = start.Client.Requested.Skip(1).ToList();
        if (expectedGameAddress == null) Assert.Empty(gameRequests);
        else Assert.Equal([GameStart.CDN + "tavimorlen/master/" + expectedGameAddress], gameRequests);
        // Without a download the stored number stays; with one it becomes the released number,
        // even downwards: int.MaxValue stored and 3 released ends as 3. The app version is brought
        // up to the running one in both cases.
        Assert.Equal(expectedGameAddress == null ? storedGame : released, DBModel.I.Player.PlayerInfo.Value!.GameVersion);
        Assert.Equal(runningApp, DBModel.I.Player.PlayerInfo.Value!.OldAppVersion);
        Assert.Equal("Pellwick", WordService.I.GetWord("title"));
    }

    /// <summary>
    /// Each action damages the client's good files just before the start. In a table, element 0 is
    /// the header, element 1 a filler and element 2 the first data row, so ["stage_normal"][2][3]
    /// is the fourth column of the first row. The word row (2, "hello_ja") is too short because
    /// that table's header names three columns.
    /// </summary>
    public static TheoryData<string, Action<FakeMasterClient>> Failures => new()
    {
        { "status 404", c => c.GameFailure = "status 404" },
        { "time-out", c => c.GameFailure = "time-out" },
        { "version file fails", c => c.VersionFailure = "status 500" },
        { "empty document", c => c.GameNode = null },
        { "gameMaster without tables", c => c.GameNode = new JsonObject() },
        { "text in an integer column", c => c.GameNode!["stage_normal"]![2]![3] = "five" },
        { "row shorter than header", c => c.GameNode!["word"]![3] = new JsonArray(2, "hello_ja") },
        { "fraction far out of range", c => c.GameNode!["parameter"]![2]![0] = 1e12 },
        { "not an array of rows", c => c.GameNode!["reward"] = new JsonArray(new JsonArray("id"), 0, "row") },
        { "released version unfit for an address", c => c.VersionNode = MasterSet.Version(MasterSet.Released(9, "../../etc")) },
        // Well-formed files the game could not play: refused by the checks the level tooling runs over the shipped set.
        { "only the word table", c => c.GameNode = new JsonObject { ["word"] = c.GameNode!["word"]!.DeepClone() } },
        { "stage_normal with its header only", c => c.GameNode!["stage_normal"] = new JsonArray(c.GameNode!["stage_normal"]![0]!.DeepClone(), null) },
        { "an unknown cell code on the first stage", c => c.GameNode!["stage_contents"]![2]![2] = 9 },
        { "a stage without its gimmick rows", c => c.GameNode!["gimmick_contents"]!.AsArray().RemoveAt(4) },
        { "a mission whose reward is missing", c => c.GameNode!["daily_mission"]!.AsArray().Add(new JsonArray(1, 1, 1, "Play", "play", "Daily", 1, 99)) },
        { "a lone surrogate in a game text", c => c.GameNode!["word"]![2]![2] = JsonNode.Parse("\"\\ud800\"") },
        { "a lone surrogate in a version text", c => c.VersionNode!["version_info"]![2]![4] = JsonNode.Parse("\"https://x.example/\\udc00\"") },
        { "a released version that pins the player", c => c.VersionNode = MasterSet.Version(MasterSet.Released(int.MaxValue, "1.0.0")) },
        { "a negative released version", c => c.VersionNode = MasterSet.Version(MasterSet.Released(-1, "1.0.0")) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_calls_the_failure_path_and_writes_nothing(string name, Action<FakeMasterClient> breakIt)
    {
        Assert.True(new GameStart().Run());
        // A value that no download contains marks the player data, so its survival can be seen in
        // the snapshot.
        DBModel.I.Player.PlayerWallet.Value!.Coin = 321;
        DBModel.I.Player.PlayerWallet.SaveAll();
        var before = GameStart.Snapshot();

        _db.Restart();
        // Released version 4 lies above the 3 that the first start stored, so the start goes on to
        // the game file and reaches the faults in it. The breaking action runs after this line
        // because some cases replace or edit the version document.
        var client = new FakeMasterClient { VersionNode = MasterSet.Version(MasterSet.Released(4, "1.0.0")) };
        breakIt(client);
        var start = new GameStart { Client = client, AppVersion = "1.0.0" };

        Assert.False(start.Run(), name);
        Assert.False(string.IsNullOrEmpty(start.Failure));
        Assert.False(DBModel.I.IsCompleteLoadMasterData);
        var after = GameStart.Snapshot();
        // The version tables are replaced by each start's download; the game tables and the player rows must not move.
        Assert.Equal(WithoutVersionTables(before), WithoutVersionTables(after));
        Assert.Contains("321", after, StringComparison.Ordinal);

        // Serving the good files again is enough: nothing of the refused file stuck.
        _db.Restart();
        var good = new GameStart { Client = new FakeMasterClient { VersionNode = MasterSet.Version(MasterSet.Released(4, "1.0.0")) } };
        Assert.True(good.Run(), good.Failure);
        // The refused start must not have kept this start from taking version 4, whose number is
        // recorded only now that good files arrived.
        Assert.Equal(4, PlayerService.I.GameVersion);
        Assert.Equal("こんにちは", WordService.I.GetWord("hello_ja"));
    }

    /// <summary>
    /// Two checks can refuse the same file, and this fixes which reason the player's start reports:
    /// the download check's reason wins over the row conversion's, and the latter appears only when
    /// the check has nothing to say.
    /// </summary>
    [Fact]
    public void A_file_the_check_refuses_gives_the_checks_reason_though_its_rows_fail_too_and_one_only_its_rows_fail_gives_theirs()
    {
        Assert.True(new GameStart().Run());
        var names = DBModel.I.Game.Tables.Select(t => t.TableName).ToList();
        var version = MasterSet.Version(MasterSet.Released(4, "1.0.0"));

        // A budget in words: the check cannot read it, and neither can the row conversion that runs beside the check.
        _db.Restart();
        var both = new FakeMasterClient { VersionNode = version };
        both.GameNode!["stage_normal"]![2]![3] = "five";
        // The check is called alone to get its exact words, which the full start must then repeat
        // unchanged.
        var refusal = MasterDownloadCheck.Game(NodeMasters.Element(both.GameNode), NodeMasters.Element(version), names);
        Assert.StartsWith("the game master file cannot be played and was not written", refusal, StringComparison.Ordinal);
        var start = new GameStart { Client = both, AppVersion = "1.0.0" };
        Assert.False(start.Run());
        Assert.Equal(refusal, start.Failure);

        // A reward's count in words: nothing the check reads, so the row conversion's reason is the one given.
        _db.Restart();
        var rows = new FakeMasterClient { VersionNode = version };
        var reward = rows.GameNode!["reward"]!.AsArray();
        // The column is looked up by its name in the header, so the test holds if the reward
        // table's columns move.
        reward[2]![reward[0]!.AsArray().Select(c => (string)c!).ToList().IndexOf("item_count")] = "plenty";
        // Null means that the check accepts the file; without this the start's message could not
        // be put down to the row conversion.
        Assert.Null(MasterDownloadCheck.Game(NodeMasters.Element(rows.GameNode), NodeMasters.Element(version), names));
        start = new GameStart { Client = rows, AppVersion = "1.0.0" };
        Assert.False(start.Run());
        Assert.Equal("master table 'reward' row 2: column 'item_count': \"plenty\" is not an integer", start.Failure);
        Assert.DoesNotContain("plenty", GameStart.Snapshot(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Tables are converted side by side, so the error found first in time may vary; the reported
    /// one has to depend on table order alone. Apply is called directly here, which leaves the
    /// download check out of it.
    /// </summary>
    [Fact]
    public void Of_two_tables_whose_rows_do_not_convert_the_first_in_table_order_is_named_and_nothing_is_written()
    {
        Assert.True(new GameStart().Run());
        var before = GameStart.Snapshot();
        var game = MasterSet.GameMaster("game");
        static void Spoil(JsonObject game, string table, string column, string value)
        {
            // Element 0 gives the column names and element 2 is the first data row, which is why
            // the message below speaks of row 2.
            var rows = game[table]!.AsArray();
            rows[2]![rows[0]!.AsArray().Select(c => (string)c!).ToList().IndexOf(column)] = value;
        }
        // The reward table stands after the camera table; the tables are staged side by side, yet the camera is named.
        Spoil(game, "reward", "item_count", "plenty");
        Spoil(game, "stage_camera", "position_x", "far");

        // Repeating the call gives a result that depends on timing more chances to show itself.
        // The good file is not restored in between, as each refusal has to be the same.
        for (var run = 0; run < 3; run++)
        {
            Assert.Equal("master table 'stage_camera' row 2: column 'position_x': \"far\" is not a number", DBModel.I.Game.Apply(game));
        }
        Assert.Equal(before, GameStart.Snapshot());
    }

    /// <summary>
    /// Works on the check alone, without a start. Three members are damaged in different ways, and
    /// the message has to list them in a fixed order on each of the three runs, with the surplus
    /// shortened to a count.
    /// </summary>
    [Fact]
    public void A_refusal_names_the_problems_of_the_members_in_their_order_however_the_members_are_read()
    {
        var names = new GameMasterModel().Tables.Select(t => t.TableName).ToList();
        var version = MasterSet.Version(MasterSet.Released(4, "1.0.0"));
        var game = MasterSet.GameMaster("game");
        game["gdpr_partner_link"] = 5;
        // The escape is parsed from JSON text so that the document itself holds an unpaired
        // surrogate. The two indexes return in the message as "element 2 element 2".
        game["reward"]![2]![2] = JsonNode.Parse("\"\\ud800\"");
        game["word"]![3] = new JsonArray(2, "hello_ja");

        // The three refused tables then count as missing: the "3 more".
        const string expected = "the game master file cannot be played and was not written: table 'gdpr_partner_link' is not an array; "
            + "reward: element 2 element 2 holds a text that is not valid UTF-16 (a lone surrogate); "
            + "table 'word' row 3 has 2 values but the header names 3 columns (and 3 more)";
        for (var run = 0; run < 3; run++)
        {
            Assert.Equal(expected, MasterDownloadCheck.Game(NodeMasters.Element(game), NodeMasters.Element(version), names));
        }
    }

    /// <summary>
    /// Removes the version tables from a snapshot so that the rest can be compared. A line with ":
    /// " in it decides whether skipping is on, and lines without it follow the last decision: after
    /// a version_info heading its rows are dropped too, until a heading such as that of word turns
    /// copying on again.
    /// </summary>
    private static string WithoutVersionTables(string snapshot)
    {
        var kept = new List<string>();
        bool skip = false;
        foreach (var line in snapshot.Split('\n'))
        {
            if (line.Contains(": ", StringComparison.Ordinal)) skip = line.StartsWith("version_info", StringComparison.Ordinal) || line.StartsWith("released_master", StringComparison.Ordinal);
            if (!skip) kept.Add(line);
        }
        return string.Join('\n', kept);
    }

    /// <summary>
    /// The environment name becomes a part of the download address, so a value with path steps and
    /// a query must be replaced before the first request, and the replacement is also what the
    /// player data stores.
    /// </summary>
    [Fact]
    public void An_unknown_remote_environment_becomes_prd_before_it_reaches_an_address()
    {
        var start = new GameStart { Env = new FakeMasterEnvSource("../../secret?x=") };
        Assert.True(start.Run(), start.Failure);
        Assert.All(start.Client.Requested, u => Assert.StartsWith(GameStart.CDN + "tavimorlen/master/prd/", u, StringComparison.Ordinal));
        Assert.Equal("prd", PlayerService.I.MasterEnv);
    }

    /// <summary>
    /// The versions are the same in all three starts, so the environment is the only thing that can
    /// call for a download. Had the failed start already stored testB, the retry would see no
    /// difference and skip the game file.
    /// </summary>
    [Fact]
    public void A_failed_game_download_after_an_environment_switch_downloads_again_next_start()
    {
        Assert.True(new GameStart().Run());
        _db.Restart();
        var failing = new GameStart { Env = new FakeMasterEnvSource("testB"), Client = new FakeMasterClient { GameFailure = "time-out" } };
        Assert.False(failing.Run());

        _db.Restart();
        var retry = new GameStart { Env = new FakeMasterEnvSource("testB") };
        Assert.True(retry.Run(), retry.Failure);
        Assert.Equal(GameStart.CDN + "tavimorlen/master/testB/game.json.encrypted.zip", retry.Client.Requested[^1]);
    }

    [Fact]
    public void Init_twice_does_nothing_the_second_time()
    {
        Assert.True(new GameStart().Run());
        // The coin is changed in memory and not saved, so a second Init that read the tables again
        // would lose the 5.
        DBModel.I.Player.PlayerWallet.Value!.Coin = 5;
        Assert.Equal(0, Routine.Run(DBModel.I.Init()));
        Assert.Equal(5, DBModel.I.Player.PlayerWallet.Value!.Coin);
    }

    [Fact]
    public void Without_released_rows_a_first_start_fails_and_a_later_one_keeps_the_stored_game_master()
    {
        // The table keeps its header and filler but has no data row, so no released version can be
        // found for the running app.
        static FakeMasterClient NoReleased() => new() { VersionNode = MasterSet.Version(v => v["released_master"] = new JsonArray(new JsonArray("id", "app_version"), 0)) };
        var first = new GameStart { Client = NoReleased() };
        Assert.False(first.Run());
        Assert.Contains("application version", first.Failure, StringComparison.Ordinal);

        _db.Restart();
        Assert.True(new GameStart().Run());
        _db.Restart();
        var later = new GameStart { Client = NoReleased() };
        Assert.True(later.Run(), later.Failure);
        // One request means that only the version file was fetched; the title below therefore
        // comes from the game master stored by the start before.
        Assert.Single(later.Client.Requested);
        Assert.Equal("Pellwick", WordService.I.GetWord("title"));
    }
}
