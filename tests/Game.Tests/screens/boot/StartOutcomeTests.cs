/*
 * Starts the game through BootRun under conditions that stop or divert it, and checks where it
 * comes to rest. The blocking tests arrange a failure before the first frame, run until the global
 * error panel shows, then read the loading state, the scene loads and what the panel's button
 * does. The consent test needs two runs over one save folder, the first to store the player's
 * answer and the second to start in a chosen time zone. The pause test brings the game to one of
 * three moments and compares what a single pause or resume changed. Services are reached through
 * static singletons that belong to the run in progress, so one run is disposed before the next is
 * built.
 */
using Game.Tests.persistence;
using MasterData;
using ProjectName.Loading;
using R3;
using Shared;
using Shared.Database;
using Shared.Service;
using Shared.UI;

namespace Game.Tests.Screens.Boot;

/// <summary>The ways a start can end short of the puzzle, the consent step and the pause handling of the game manager.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class StartOutcomeTests
{
    /// <summary>
    /// Selects the one condition that the blocking test spoils; the other conditions keep their
    /// working values.
    /// </summary>
    public enum Outcome
    {
        MasterDownloadFails,
        KeyFileUnreadable,
        CdnNotAnAddress,
        ApplicationTooOld,
    }

    [Fact]
    public void An_exception_during_the_start_up_ends_on_the_error_panel_whose_button_quits()
    {
        using var run = new BootRun();
        var errors = run.Host.ExpectUnhandledExceptions();
        // Replaced after the run is built but before it has stepped a frame, so the start-up meets
        // the throwing factory when it first asks for a client.
        DBModel.I.MasterClientFactory = () => throw new InvalidOperationException("no master client");

        // The property pattern is false while GlobalUI.I is still null, so the condition can be
        // polled from the first frame.
        Assert.True(run.RunUntil(() => GlobalUI.I is { ErrorPanel.IsShown: true }), "the start-up hung after the fault");
        // Two more seconds give a wrongly continuing start time to load another scene or raise a
        // second exception before the checks below.
        run.Host.StepSeconds(2);

        Assert.Equal(LoadingState.BlockedOnFault, run.Boot!.State);
        Assert.Equal(ErrorWord.Default.Title, run.UI.ErrorPanel.Title);
        Assert.Equal("no master client", Assert.Single(errors).Message);
        Assert.Equal(new[] { GlobalSceneName.Loading }, run.Loads);
        run.UI.ErrorPanel.PressButton();
        Assert.True(run.Host.App.IsQuitRequested);
    }

    [Theory]
    [InlineData("mailto:support@pellwick.example?attach=/etc/passwd&bcc=spy@example.net")]
    [InlineData("mailto:support@pellwick.example?subject=Update")]
    [InlineData("file:///etc/passwd")]
    public void The_update_panel_opens_only_a_web_page_for_its_link(string link)
    {
        using var run = new BootRun(appVersion: "0.9.0");
        Assert.True(run.RunUntil(() => GlobalUI.I is { ErrorPanel.IsShown: true }), "no blocking panel");
        // The link is swapped while the panel is already up, so the press itself has to deal with
        // it.
        DBModel.I.Version.VersionInfo.Value!.ForceUpdateLinkAndroid = link;

        run.UI.ErrorPanel.PressButton();

        Assert.Empty(run.Host.App.OpenedUrls);
        Assert.Equal(LoadingState.BlockedOnUpdate, run.Boot!.State);
    }

    [Theory]
    [InlineData(Outcome.MasterDownloadFails, ErrorWord.MasterDataUpdate.Title)]
    [InlineData(Outcome.KeyFileUnreadable, ErrorWord.Default.Title)]
    [InlineData(Outcome.CdnNotAnAddress, ErrorWord.MasterDataUpdate.Title)]
    [InlineData(Outcome.ApplicationTooOld, ErrorWord.AppUpdate.Title)]
    public void A_start_that_cannot_go_on_ends_on_the_blocking_panel_writes_no_start_time_and_loads_no_scene(Outcome outcome, string title)
    {
        // The folder is made for each outcome but handed to the run only for KeyFileUnreadable.
        var package = Path.Combine(Path.GetTempPath(), "pellwick-package-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(package);
        File.WriteAllText(Path.Combine(package, SaveStoreUtility.KEY_FILE_NAME), "this is no key store");
        try
        {
            // Declared inside the try so that the run is disposed before the finally block deletes
            // the package folder it may be using.
            using var run = new BootRun(
                appVersion: outcome == Outcome.ApplicationTooOld ? "0.9.0" : "1.0.0",
                packageFolder: outcome == Outcome.KeyFileUnreadable ? package : null,
                masterCdn: outcome == Outcome.CdnNotAnAddress ? "file:///etc/passwd" : MasterCdnService.EMBEDDED);
            // The other three outcomes are set through constructor arguments; this one needs the
            // embedded server, which is reached after the base URL has been resolved.
            if (outcome == Outcome.MasterDownloadFails)
            {
                Assert.True(MasterCdnService.I.GetBaseUrl().IsSuccess);
                run.Server!.Fault = CdnFault.NotFound;
            }

            Assert.True(run.RunUntil(() => GlobalUI.I is { ErrorPanel.IsShown: true }), "no blocking panel");
            run.Host.StepSeconds(2);
            Assert.Equal(title, run.UI.ErrorPanel.Title);
            Assert.Equal(new[] { GlobalSceneName.Loading }, run.Loads);
            // Zero start time and zero coins show that the start stopped before the player's first
            // records were given their values.
            Assert.Equal(0, PlayerService.I.GameStartedAt);
            Assert.Equal(0, WalletService.I.Coin.CurrentValue);

            run.UI.ErrorPanel.PressButton();
            if (outcome == Outcome.ApplicationTooOld)
            {
                Assert.Equal(LoadingState.BlockedOnUpdate, run.Boot!.State);
                Assert.Equal(new[] { "https://pellwick.example/download" }, run.Host.App.OpenedUrls);
                Assert.False(run.Host.App.IsQuitRequested);
            }
            else
            {
                // An unreadable key file ends in this state too, although its panel carries the
                // default title rather than the master data one.
                Assert.Equal(LoadingState.BlockedOnMasterData, run.Boot!.State);
                Assert.True(run.Host.App.IsQuitRequested);
                Assert.False(string.IsNullOrEmpty(OrvGameManager.Instance!.MasterFailure));
                // A save that cannot be opened says why in the window, not only on standard error.
                if (outcome == Outcome.KeyFileUnreadable) Assert.Equal(OrvGameManager.Instance.InitFailure, run.UI.ErrorPanel.Description, ignoreCase: true);
            }
        }
        finally
        {
            BootRun.DeleteFolder(package);
        }
    }

    /// <summary>
    /// The popup is expected in one combination only, in the zone and not agreed; either an earlier
    /// agreement or a zone outside is enough to suppress it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    public void The_consent_popup_opens_only_in_a_consent_zone_for_a_player_who_has_not_agreed(bool inZone, bool agreed, bool asks)
    {
        using var save = new BootRun.SaveFolder();
        var folder = save.Path;
        // The block disposes the earlier run before the same folder is opened again, so the answer
        // must come from the save and not from memory.
        using (var earlier = new BootRun(folder))
        {
            earlier.StartToPuzzle();
            PlayerService.I.SetShareMyData(agreed);
        }

        var zone = TimeZoneInfo.FindSystemTimeZoneById(inZone ? "Europe/Berlin" : "Asia/Tokyo");
        using var run = new BootRun(folder, zone: zone);
        // At or beyond Consent, because a start that does not ask may pass through that state
        // without being seen in it. While Boot is null the comparison is false.
        Assert.True(run.RunUntil(() => run.Boot?.State >= LoadingState.Consent));
        run.Host.StepSeconds(1);
        var popup = run.UI.Popup.Popups.OfType<ProjectName.Settings.GDPRConfigPopup>().SingleOrDefault();
        Assert.Equal(asks, popup != null);
        if (popup != null)
        {
            Assert.Equal(LoadingState.Consent, run.Boot!.State);
            Assert.Equal(new[] { GlobalSceneName.Loading }, run.Loads);
            // The toggle is set before the confirmation, which is what turns the stored answer to
            // true.
            popup.ShareMyDataToggle.IsOn = true;
            popup.OnClickYes();
        }

        run.StartToPuzzle();
        // A player who was asked agreed just above, and one who had agreed earlier stays agreed.
        // Outside the zone without agreement the value remains false.
        Assert.Equal(asks || agreed, PlayerService.I.IsShareMyData);
    }

    /// <summary>
    /// The moment at which the pause or resume is delivered, in the order a start reaches them.
    /// </summary>
    public enum When
    {
        BeforeInitialisation,
        BeforeMasterData,
        AfterStart,
    }

    /// <summary>
    /// Read the columns as moment, pause or resume, then the expected cancel, schedule and save.
    /// Before initialisation nothing happens, before the master data only the cancel does, and
    /// after the start a pause does all three while a resume only cancels.
    /// </summary>
    [Theory]
    [InlineData(When.BeforeInitialisation, true, false, false, false)]
    [InlineData(When.BeforeMasterData, true, true, false, false)]
    [InlineData(When.AfterStart, true, true, true, true)]
    [InlineData(When.AfterStart, false, true, false, false)]
    public void Pause_and_resume_cancel_notifications_once_initialised_and_a_pause_after_start_schedules_them_and_saves(
        When when, bool pause, bool cancels, bool schedules, bool saves)
    {
        // Holding the remote configuration keeps the start in LoadingMasterData long enough for
        // the pause to land before the download.
        using var run = new BootRun(sdk: s => s.DesignEvents.HoldRemoteConfig = when == When.BeforeMasterData);
        var log = run.Sdk.Environment.Log;
        (bool Cancelled, bool Scheduled, bool Saved)? seen = null;
        // What the pause itself did, looked at as soon as it returns.
        void Pause()
        {
            var cancelsBefore = log.Find(LocalNotifications_LOG, "cancel_all").Count;
            var info = DBModel.I.Player.PlayerInfo.Value;
            // A marker placed in memory only. It can reach the database row just by a save made
            // during the pause, which is how Saved is told. The record is null before
            // initialisation.
            if (info != null) info.GameStartedAt = 424242;
            run.Host.SetApplicationPaused(pause);
            var stored = DBModel.I.IsInitialize
                ? SQLiteHelper.I.GetAllData("player_info").Rows.Select(r => Convert.ToInt64(r["game_started_at"], System.Globalization.CultureInfo.InvariantCulture)).Single()
                : 0;
            // Cancellations are compared with the count taken beforehand, since earlier steps may
            // have logged some. Scheduled notifications are counted as they stand, so a resume
            // must have cleared those its preceding pause left.
            seen = (log.Find(LocalNotifications_LOG, "cancel_all").Count > cancelsBefore, run.Sdk.Notifications.Scheduled.Count > 0, stored == 424242);
        }

        switch (when)
        {
            case When.BeforeInitialisation:
                // The boot scene is built as the first frame begins and the manager initialises in that frame's
                // routines: a pause that comes as the scene comes up finds the manager there but not initialised.
                var pausedEarly = false;
                // Subscribed before the first frame is stepped, or the scene's arrival would be
                // missed.
                run.World.Scenes.SceneLoaded.Take(1).Subscribe(_ =>
                {
                    pausedEarly = !OrvGameManager.Instance!.IsInitialized;
                    Pause();
                });
                run.Host.StepFrame();
                Assert.True(pausedEarly);
                break;
            case When.BeforeMasterData:
                Assert.True(run.RunUntil(() => run.Boot?.State == LoadingState.LoadingMasterData));
                Pause();
                break;
            default:
                run.StartToPuzzle();
                // A resume only comes after a pause: go to the background first, then look at what the return does.
                if (!pause) run.Host.SetApplicationPaused(true);
                Pause();
                break;
        }

        // If Pause had not run, seen would still be null and the comparison would fail.
        Assert.Equal((cancels, schedules, saves), seen);
    }

    private const string LocalNotifications_LOG = global::Sdk.Notifications.LocalNotifications.LOG_NAME;
}
