/*
 * Takes whole starts from a data folder to the puzzle and checks what they download, commit, show
 * and wait for. BootRun steps the game while the tests watch it from outside, by a hook on each
 * database commit, by a condition polled as frames pass, or by the times of the requests the
 * server received. Tests about persistence run several starts over one SaveFolder, disposing each
 * run before the next opens the folder. The timing tests hold back an SDK reply and compare
 * simulated world time with the time-outs the start should have spent.
 */
using Game.Tests.persistence;
using ProjectName.Loading;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Screens.Boot;

[Collection(DatabaseCollection.NAME)]
public sealed class StartUpTests
{
    /// <summary>
    /// Start of the request path for the game master file; requests are matched on this prefix
    /// because more may follow it.
    /// </summary>
    private const string GAME_FILE = "/tavimorlen/master/prd/1.0.0_and_game.json.encrypted.zip";

    [Fact]
    public void First_start_from_an_empty_folder_opens_stage_one_after_the_full_gauge_and_the_next_start_downloads_no_game_master()
    {
        using var save = new BootRun.SaveFolder();
        var folder = save.Path;
        using (var first = new BootRun(folder))
        {
            first.StartToPuzzle();
            Assert.Equal(new[] { GlobalSceneName.Loading, GlobalSceneName.InGame }, first.Loads);
            Assert.Equal(1, first.Context!.StageTotalCount);
            Assert.NotNull(first.GaugeFullAt);
            // The small allowance absorbs floating-point rounding when the two times are
            // subtracted.
            Assert.True(first.InGameLoadedAt - first.GaugeFullAt >= LoadingSceneVM.FINISH_WAIT_SECONDS - 1e-6,
                $"the scene changed {first.InGameLoadedAt - first.GaugeFullAt} s after the gauge filled");
            Assert.Contains(first.Server!.Requests, r => r.StartsWith(GAME_FILE, StringComparison.Ordinal));
            Assert.Equal(500, WalletService.I.Coin.CurrentValue);
            Assert.NotEqual(0, PlayerService.I.FirstBootTime);
            Assert.NotEqual(0, PlayerService.I.GameStartedAt);
            Assert.Equal(1, AnalyticsService.I.AppStartCount);
            Assert.Equal("_2_prd", first.MasterInfoSeen);
        }

        using var second = new BootRun(folder);
        second.StartToPuzzle();
        // A later start makes one request in all, and the next line rules out that it is the large
        // game file.
        var request = Assert.Single(second.Server!.Requests);
        Assert.DoesNotContain(GAME_FILE, request, StringComparison.Ordinal);
        Assert.Equal(500, WalletService.I.Coin.CurrentValue);
        Assert.Equal(2, AnalyticsService.I.AppStartCount);
        Assert.Equal(1, second.Context!.StageTotalCount);
    }

    [Fact]
    public void The_records_a_start_writes_reach_the_save_in_one_commit_after_the_save_opens_and_one_after_the_master_data()
    {
        using var save = new BootRun.SaveFolder();
        var folder = save.Path;
        foreach (var start in new[] { "first", "later" })
        {
            using var run = new BootRun(folder);
            // The start count is kept in the save, so it reaches 1 on the first pass of the loop
            // and 2 on the second.
            var counted = start == "first" ? 1 : 2;
            var (commits, firstStartCommits) = (0, 0);
            // The hook only observes: it answers SQLITE_OK so that the commit goes through. Each
            // condition limits the counting to one window of the start, and commits outside both
            // windows are ignored.
            SQLiteHelper.I.BeforeCommit = () =>
            {
                // From the start count's rise, the second of the records after the master data, to the consent step.
                if (run.Boot?.State == LoadingState.LoadingMasterData && AnalyticsService.I.AppStartCount == counted) commits++;
                // From the player's record taking its first environment to the ads SDK's start: a first start's defaults.
                if (run.Boot?.State == LoadingState.Initialising && DBModel.I.Player.PlayerInfo.Value?.MasterEnv == "prd") firstStartCommits++;
                return SQLiteHelper.Define.SQLITE_OK;
            };
            run.StartToPuzzle();
            // Removed once the puzzle is reached, so commits made later, such as those on
            // disposal, are not counted.
            SQLiteHelper.I.BeforeCommit = null;

            Assert.True(commits == 1, $"{start} start: {commits} commits for the start's records");
            // The defaults are written on the first start only, so a later start must show 0
            // commits in that window.
            Assert.True(firstStartCommits == (start == "first" ? 1 : 0), $"{start} start: {firstStartCommits} commits for the first start's defaults");
            Assert.Equal(counted, AnalyticsService.I.AppStartCount);
            Assert.NotEqual(0, PlayerService.I.GameStartedAt);
            Assert.True(PlayerOptionService.I.Noti);
        }

        // What the one commit carried is in the file: a third start reads it back.
        using var third = new BootRun(folder);
        third.StartToPuzzle();
        Assert.Equal(3, AnalyticsService.I.AppStartCount);
        Assert.Equal(500, WalletService.I.Coin.CurrentValue);
    }

    [Fact]
    public void The_master_load_commits_each_master_file_once_then_the_player_record_once_and_the_services_first_rows_once()
    {
        using var save = new BootRun.SaveFolder();
        var folder = save.Path;
        // first start: version file, game file, the record's versions, the services' first rows; later: the version file alone
        foreach (var (start, expected) in new[] { ("first", 4), ("later", 1) })
        {
            using var run = new BootRun(folder);
            // The count before this start raises it, 0 or 1. Counting therefore stops at the rise,
            // where the window of the start's own records begins.
            var before = start == "first" ? 0 : 1;
            var commits = 0;
            SQLiteHelper.I.BeforeCommit = () =>
            {
                if (run.Boot?.State == LoadingState.LoadingMasterData && AnalyticsService.I.AppStartCount == before) commits++;
                return SQLiteHelper.Define.SQLITE_OK;
            };
            run.StartToPuzzle();
            SQLiteHelper.I.BeforeCommit = null;

            Assert.True(commits == expected, $"{start} start: {commits} commits while the master data loads");
            Assert.NotEqual(0, PlayerService.I.GameVersion);
            Assert.Equal(1, DBModel.I.Player.PlayerNormalStage.Value!.TotalCount);
        }
    }

    [Fact]
    public void The_loading_screen_shows_no_half_built_header_and_the_puzzle_then_shows_its_own_bar()
    {
        using var run = new BootRun();
        var loadingFrames = 0;
        var headerOnLoading = 0;
        // The condition doubles as a probe: it samples the loading screen each time it is
        // evaluated and ends the run once the puzzle is playable.
        Assert.True(run.RunUntil(() =>
        {
            if (run.World.Scenes.ActiveSceneName == GlobalSceneName.Loading)
            {
                loadingFrames++;
                if (GlobalUI.I?.FindHeader() is { SceneObject.ActiveInHierarchy: true }) headerOnLoading++;
            }
            return Pellwick.Program.IsPlayable(run.World);
        }));
        // Without enough sampled frames, a header count of zero would prove nothing.
        Assert.True(loadingFrames > 10, $"the loading screen was up for only {loadingFrames} frames");
        Assert.Equal(0, headerOnLoading);
        Assert.True(run.UI.Header.SceneObject.ActiveInHierarchy, "the puzzle shows the header bar");
    }

    [Fact]
    public void A_start_level_opens_the_puzzle_there_and_becomes_the_progress_so_the_next_plain_start_opens_it_too()
    {
        using var save = new BootRun.SaveFolder();
        var folder = save.Path;
        using (var first = new BootRun(folder, startStage: 48))
        {
            first.StartToPuzzle();
            Assert.Equal(new[] { GlobalSceneName.Loading, GlobalSceneName.InGame }, first.Loads);
            Assert.Equal(48, first.Context!.StageTotalCount);
            Assert.Equal(48, NormalStageService.I.TotalCount);
            Assert.Equal(48, first.World.FindObjectOfType<ProjectName.InGame.InGameSceneVM>()!.Model!.StageTotalCount);
        }

        // No start stage is passed here, so 48 can only come from the progress the first run
        // saved.
        using var second = new BootRun(folder);
        second.StartToPuzzle();
        Assert.Equal(48, second.Context!.StageTotalCount);
    }

    /// <summary>
    /// The two waits run one after the other, so they add up: 2 s for the design events, 10 s for
    /// the platform, and 12 s when both are held.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.0)]
    [InlineData(true, false, 2.0)]
    [InlineData(false, true, 10.0)]
    [InlineData(true, true, 12.0)]
    public void Remote_configuration_that_never_arrives_delays_the_master_download_by_its_time_out(bool holdDesign, bool holdPlatform, double wait)
    {
        using var run = new BootRun(sdk: s =>
        {
            s.DesignEvents.HoldRemoteConfig = holdDesign;
            s.AppPlatform.RemoteConfig.HoldFetch = holdPlatform;
        });
        double? adsReadyAt = null;
        Assert.True(run.RunUntil(() =>
        {
            // Keeps the first time the state is seen; later evaluations leave it alone.
            if (adsReadyAt == null && run.Boot?.State == LoadingState.LoadingMasterData) adsReadyAt = run.World.Time.Time;
            return run.MasterRequestTimes.Count > 0;
        }));
        var delay = run.MasterRequestTimes[0] - adsReadyAt!.Value;
        // The margin allows for whole frames: a wait of 12 s passes between 11.95 and 12.1 s.
        Assert.InRange(delay, wait - 0.05, wait + 0.1);
        // The start must also recover from the time-out and go on to the puzzle.
        run.StartToPuzzle();
        Assert.Equal("prd", PlayerService.I.MasterEnv);
    }

    [Fact]
    public void An_ads_sdk_that_never_reports_ready_holds_the_start_only_until_its_time_out()
    {
        using var run = new BootRun(sdk: s => s.Ads.HoldInitialization = true);
        double? waitingFrom = null;
        Assert.True(run.RunUntil(() =>
        {
            if (waitingFrom == null && run.Boot?.State == LoadingState.WaitingForAds) waitingFrom = run.World.Time.Time;
            return run.MasterRequestTimes.Count > 0;
        }));
        Assert.True(run.Boot!.AdsSdkTimedOut);
        // The analytics SDKs start only from the ads SDK's ready call, so both remote-configuration waits run out too.
        var expected = LoadingSceneVM.ADS_SDK_TIMEOUT_SECONDS + AnalyticsService.REMOTE_CONFIG_TIMEOUT_SECONDS + RemoteConfigService.REMOTE_CONFIG_TIMEOUT_SECONDS;
        // Measured from the first sight of WaitingForAds to the first master request, so it spans
        // all three time-outs in a row.
        Assert.InRange(run.MasterRequestTimes[0] - waitingFrom!.Value, expected - 0.05, expected + 0.1);
        run.StartToPuzzle();
        // The SDK is still not ready at the puzzle, which shows the start went on without it.
        Assert.False(AdService.I.IsSdkInitialized);
    }
}
