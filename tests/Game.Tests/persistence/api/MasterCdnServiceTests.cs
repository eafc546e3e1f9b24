/*
 * Runs the master-data download service against a small tree of JSON tables in a temporary folder.
 * The constructor writes four tables and configures a private service on them, a test then fetches
 * or asks for addresses, and Dispose stops the service before the folder goes. With default
 * settings the service packs the tables and serves them from an embedded loopback server, while a
 * configured http or https address is used without one. Outcomes come back as results with
 * IsSuccess, Value and Error, so failures are recognised by text in Error, not by exceptions.
 */
using MasterData;
using Shared;
using Shared.Database;

namespace Game.Tests.Persistence.Api;

// Each test has its own service, so other tests resetting the singletons cannot reach it.
public sealed class MasterCdnServiceTests : IDisposable
{
    private readonly MasterCdnService _service = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every theory row a folder
    /// of its own too.
    /// </summary>
    private readonly string _source = Path.Combine(Path.GetTempPath(), "masterdata-game-test-" + Guid.NewGuid().ToString("N"));

    public MasterCdnServiceTests()
    {
        Write("version/version_info.json", """[["id","min_version_android"],["row id","lowest version"],[1,"1.0.0"]]""");
        // The first two arrays of a table are column names and a description, which may be empty.
        // Data starts at the third, so these four arrays load as 2 rows.
        Write("version/released_master.json", """[["id","app_version","android_master_version"],[],[1,"1.0.0",3],[2,"1.2.0",4]]""");
        Write("game/word.json", """[["id","keyword","text"],["",""],[1,"title","ペルウィック"]]""");
        Write("game/parameter.json", """[["id","keyword","number"],[],[1,"heart_max",5]]""");
        _service.Configure(new GameSettings(), _source);
    }

    public void Dispose()
    {
        // The service goes first, so it is no longer at work on the folder when that is deleted.
        _service.Dispose();
        Directory.Delete(_source, recursive: true);
    }

    [Fact]
    public async Task Embedded_setting_packs_the_sources_and_serves_them_over_loopback()
    {
        var service = _service;

        var version = await service.FetchVersionMaster("prd");
        var game = await service.FetchGameMaster("prd", "1.2.0");
        // An empty app version is accepted for testA: the path becomes plain game.json, without
        // the "1.2.0_and_" prefix that prd gets.
        var testGame = await service.FetchGameMaster("testA", "");

        Assert.True(version.IsSuccess, version.Error);
        Assert.True(game.IsSuccess, game.Error);
        Assert.True(testGame.IsSuccess, testGame.Error);
        Assert.Equal(2, version.Value.Find("released_master")!.Rows.Count);
        Assert.Equal("ペルウィック", game.Value.Find("word")!.Rows[0][2].GetString());
        var server = service.EmbeddedServer!;
        Assert.StartsWith(server.BaseUrl, service.GetBaseUrl().Value);
        // Requests are compared in the order of the three fetches, with the query cut off. A
        // request without a '?' would make IndexOf return -1 and the slice throw, so a query is
        // required here as well.
        Assert.Equal(
            ["/tavimorlen/master/prd/version.json.encrypted.zip", "/tavimorlen/master/prd/1.2.0_and_game.json.encrypted.zip", "/tavimorlen/master/testA/game.json.encrypted.zip"],
            server.Requests.Select(r => r[..r.IndexOf('?')]));
    }

    [Fact]
    public async Task A_warm_up_in_the_background_starts_the_server_the_master_load_then_uses()
    {
        await _service.PrepareInBackground();
        // Read before GetBaseUrl is called, so a server found here can come from nothing but the
        // warm-up.
        var server = _service.EmbeddedServer;

        Assert.NotNull(server);
        Assert.StartsWith(server.BaseUrl, _service.GetBaseUrl().Value);
        Assert.Same(server, _service.EmbeddedServer);
        Assert.True((await _service.FetchVersionMaster("prd")).IsSuccess);
    }

    [Fact]
    public async Task A_configuration_or_disposal_made_while_warming_up_leaves_no_server_of_the_earlier_one()
    {
        // The task is deliberately left running while the settings change. It is awaited before
        // the assertions, so a server it started late would still be seen.
        var warm = _service.PrepareInBackground();
        _service.Configure(new GameSettings { MasterCdnBaseUrl = "https://cdn.example.com/" }, _source);
        await warm;

        Assert.Null(_service.EmbeddedServer);
        Assert.Equal("https://cdn.example.com/", _service.GetBaseUrl().Value);

        _service.Configure(new GameSettings(), _source);
        warm = _service.PrepareInBackground();
        // The class's own Dispose will dispose the same service again, so a second call has to be
        // harmless.
        _service.Dispose();
        await warm;

        Assert.Null(_service.EmbeddedServer);
    }

    [Theory]
    [InlineData("../../etc", "tavimorlen/master/prd/version.json.encrypted.zip")]
    [InlineData("testB", "tavimorlen/master/testB/version.json.encrypted.zip")]
    [InlineData(null, "tavimorlen/master/prd/version.json.encrypted.zip")]
    public void Unknown_environments_are_fetched_from_prd(string? env, string path)
    {
        // The environment becomes a folder in the address. "testB" is known and kept, while null
        // and the path-like text are both replaced by "prd".
        var url = _service.GetVersionMasterUrl(env);

        Assert.Equal(_service.GetBaseUrl().Value + path, url.Value);
    }

    /// <summary>
    /// "1.2.0/../../x" begins with a well-formed version, so the check must cover the whole string
    /// and not just its start.
    /// </summary>
    [Theory]
    [InlineData("1.2")]
    [InlineData("1.2.0/../../x")]
    [InlineData("'0.0.0'")]
    [InlineData(null)]
    public async Task A_released_version_that_is_not_x_y_z_fails_before_any_request(string? appVersion)
    {
        var result = await _service.FetchGameMaster("prd", appVersion);

        Assert.False(result.IsSuccess);
        Assert.Contains("not of the form x.y.z", result.Error);
        // The server may not have been started at all. A null one counts as no requests, which
        // proves the same thing.
        Assert.Empty(_service.EmbeddedServer?.Requests ?? []);
    }

    [Fact]
    public async Task A_game_file_the_tree_does_not_hold_fails_with_404()
    {
        // 9.9.9 has the right form, so it passes the version check and the failure comes from the
        // server's answer.
        var result = await _service.FetchGameMaster("prd", "9.9.9");

        Assert.Contains("404", result.Error);
    }

    /// <summary>
    /// The address rows use a key within range, so the address alone is at fault. The last two rows
    /// keep a good address and put the key just outside either end, at 0 and 256.
    /// </summary>
    [Theory]
    [InlineData("ftp://cdn.example.com/", 90, "neither \"embedded\" nor an http or https address")]
    [InlineData("not an address", 90, "neither \"embedded\" nor an http or https address")]
    [InlineData("https://cdn.example.com/?x=1", 90, "neither \"embedded\" nor an http or https address")]
    [InlineData("embedded", 0, "MasterScrambleKey must be 1 to 255")]
    [InlineData("embedded", 256, "MasterScrambleKey must be 1 to 255")]
    public async Task Unusable_settings_fail_the_fetch_with_the_setting_named(string baseUrl, int key, string reason)
    {
        // Configure takes the bad values without throwing; they are reported by the fetch that
        // follows.
        _service.Configure(new GameSettings { MasterCdnBaseUrl = baseUrl, MasterScrambleKey = key }, _source);

        var result = await _service.FetchVersionMaster("prd");

        Assert.False(result.IsSuccess);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void A_real_cdn_address_is_used_as_given_with_a_closing_slash()
    {
        // The address has no closing slash. One must be added before the path is appended, or
        // "files" and "tavimorlen" would run together.
        _service.Configure(new GameSettings { MasterCdnBaseUrl = "https://cdn.example.com/files" }, _source);

        Assert.Equal("https://cdn.example.com/files/tavimorlen/master/prd/1.2.0_and_game.json.encrypted.zip",
            _service.GetGameMasterUrl("prd", "1.2.0").Value);
        Assert.Null(_service.EmbeddedServer);
    }

    [Fact]
    public async Task Broken_sources_fail_the_embedded_start_with_the_file_named()
    {
        Write("game/word.json", "[[\"id\",");
        _service.Configure(new GameSettings(), _source);

        // This asks for the version file, yet the broken game table fails it, because starting the
        // server packs the game tables too.
        var result = await _service.FetchVersionMaster("prd");

        Assert.Contains("cannot be packed", result.Error);
        Assert.Contains("word.json", result.Error);
    }

    [Fact]
    public async Task The_shipped_masterdata_next_to_the_executable_is_served_in_every_environment()
    {
        using var shipped = new MasterCdnService();
        // No source folder is passed, so this service falls back to the shipped tables instead of
        // the temporary ones.
        shipped.Configure(new GameSettings());

        var version = await shipped.FetchVersionMaster("prd");
        Assert.True(version.IsSuccess, version.Error);
        var appVersions = MasterPacker.ReleasedAppVersions(version.Value);
        Assert.True(appVersions.IsSuccess, appVersions.Error);
        foreach (var env in new[] { "prd", "stg", "dev", "testA" })
        {
            // The last listed release is requested from each environment; ^1 would throw on an
            // empty list.
            var game = await shipped.FetchGameMaster(env, appVersions.Value[^1]);
            Assert.True(game.IsSuccess, $"{env}: {game.Error}");
            Assert.NotNull(game.Value.Find("parameter"));
        }
    }

    private void Write(string relative, string text)
    {
        // The parent folder is made on demand, and an existing file is overwritten, which the
        // broken-source test relies on to replace word.json.
        var path = Path.Combine(_source, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
