using System.Collections;
using Engine;
using ProjectName.InGame;
using ProjectName.Settings;
using Shared;
using Shared.Database;
using Shared.MVVM;
using Shared.Service;
using Shared.UI;

namespace ProjectName.Loading;

/// <summary>
/// The boot scene's view-model: runs the whole start-up once, from the database to the puzzle scene at the player's
/// stage, and stops on the blocking panel when the master data cannot be had or the application is too old.
/// </summary>
public sealed class LoadingSceneVM : VM<LoadingSceneModel>
{
    /// <summary>How long the start waits for the ads SDK before going on without it.</summary>
    /// <remarks>The stand-in reports at once; a real SDK that never answers must not hold the player under the gauge.</remarks>
    public const float ADS_SDK_TIMEOUT_SECONDS = 10f;

    /// <summary>Between the full gauge and the scene change.</summary>
    public const float FINISH_WAIT_SECONDS = 0.2f;

    public LoadingSceneView? _view;
    public LoadingGaugeView? _gauge;
    public OrvAudioManager? _audioManager;

    /// <summary>The level the start-up opens instead of the player's current one (the developers' <c>--stage</c>); null for the player's.</summary>
    public int? _startStage;

    public const string GDPR_POPUP_PATH = "GDPR/GDPRConfigPopup";

    /// <summary>The error code the panel shows when an exception ended the start-up.</summary>
    public const int STARTUP_FAULT_ERROR_ID = 1;

    /// <summary>Where the start-up stands, for tests and the benchmark.</summary>
    public LoadingState State { get; private set; } = LoadingState.WaitingForSplash;

    /// <summary>Whether the ads SDK reported ready before the wait ran out.</summary>
    public bool AdsSdkTimedOut { get; private set; }

    public LoadingSceneModel Model => Prop;

    protected override void Start()
    {
        World.UnhandledException += OnStartUpFault;
        var model = new LoadingSceneModel(_startStage);
        Init(model);
        _view?.Init(model.AppVersion);
        StartRoutine(LoadingAppAsync());
    }

    protected override void OnDestroy()
    {
        World.UnhandledException -= OnStartUpFault;
        base.OnDestroy();
    }

    /// <summary>
    /// An exception anywhere in the loop while the start-up runs (the host has logged it) would leave the player under
    /// the gauge for good: the start-up stops on the error panel, whose button quits.
    /// </summary>
    private void OnStartUpFault(Exception _)
    {
        if (State is LoadingState.BlockedOnMasterData or LoadingState.BlockedOnUpdate or LoadingState.BlockedOnFault or LoadingState.Done) return;
        State = LoadingState.BlockedOnFault;
        StopAllRoutines();
        var panel = GlobalUI.I?.ErrorPanel;
        if (panel == null)
        {
            World.Application.Quit();
            return;
        }

        panel.Show(STARTUP_FAULT_ERROR_ID, () => World.Application.Quit());
    }

    public void ShowAppUpdatePopup()
    {
        // The link comes from the downloaded version master: it opens only as a web page under the common address rule.
        GlobalUI.I?.ErrorPanel.ShowAppUpdate(() => GameUrl.OpenWeb(VersionService.I.ForceUpdateLink));
    }

    public void ShowMasterDataUpdatePopup()
    {
        var panel = GlobalUI.I?.ErrorPanel;
        if (panel == null)
        {
            // Without the shell nothing could ever be pressed; end rather than hang.
            World.Application.Quit();
            return;
        }

        // The save could not be opened (a damaged table, a folder that cannot be written): say why, the player can act on it.
        if ((OrvGameManager.Instance?.InitFailure ?? Shared.Database.DBModel.I.StorageFailure) is { Length: > 0 } why)
        {
            panel.ShowPanel(ErrorWord.Default.Title, char.ToUpperInvariant(why[0]) + why[1..], ErrorWord.Default.Yes, () => World.Application.Quit());
            return;
        }

        panel.ShowMasterDataUpdate(() => World.Application.Quit());
    }

    /// <summary>Only in a consent zone for a player whose record says no agreement: open the consent popup and wait for agreement.</summary>
    public IEnumerator ShowGDPRConfigPopup()
    {
        if (!GDPRService.I.IsGDPRTimeZone || PlayerService.I.IsShareMyData) yield break;
        var ui = GlobalUI.I ?? throw new InvalidOperationException("the consent popup needs the global UI");
        var agreed = false;
        var popup = ui.Popup.Create<GDPRConfigPopup>(GDPR_POPUP_PATH);
        popup.YesEvent += () => agreed = true;
        popup.Init();
        popup.Show();
        while (!agreed) yield return null;
    }

    /// <summary>The desktop asks no notification permission.</summary>
    public IEnumerator ShowNotificationRequestPopup()
    {
        yield break;
    }

    private IEnumerator LoadingAppAsync()
    {
        while (World.Application.IsSplashScreenShowing) yield return null;

        State = LoadingState.Initialising;
        _gauge?.Play();
        var manager = OrvGameManager.Instance ?? throw new InvalidOperationException("the boot scene has no OrvGameManager");
        yield return manager.Init();
        yield return ShowNotificationRequestPopup();

        State = LoadingState.WaitingForAds;
        AdService.I.InitSdk(() =>
        {
            AttributionService.I.Init();
            RemoteConfigService.I.InitSdk();
            AnalyticsService.I.InitAnalyticsSDK();
        });
        var waitedFrom = World.Time.UnscaledTime;
        while (!AdService.I.IsSdkInitialized)
        {
            if (World.Time.UnscaledTime - waitedFrom >= ADS_SDK_TIMEOUT_SECONDS)
            {
                AdsSdkTimedOut = true;
                break;
            }

            yield return null;
        }

        State = LoadingState.LoadingMasterData;
        var model = Prop;
        var failed = false;
        yield return manager.LoadMasterDataAsync(
            () => _view?.SetMasterInfo(model.GameMasterVersion, model.MasterEnv),
            () =>
            {
                failed = true;
                ShowMasterDataUpdatePopup();
            });
        if (failed)
        {
            // The start-up ends here together with everything it was yielding; nothing after the master data runs.
            State = LoadingState.BlockedOnMasterData;
            yield break;
        }

        if (VersionService.I.IsForceUpdateAppVersion())
        {
            State = LoadingState.BlockedOnUpdate;
            ShowAppUpdatePopup();
            yield break;
        }

        // A start's records (start time, start count, notification switch, sound options, a first start's coins) reach
        // the save in one transaction: one disk sync instead of one for each table.
        using (SaveLedger.I.Change())
        {
            PlayerService.I.SaveGameStartTime();
            AnalyticsService.I.IncreaseAppStartCount();
            PushService.I.DeleteLocalPush();
            PushService.I.SetSubscribe(true);
            PlayerOptionService.I.InitSoundSetting();
            model.TryFirstBootProcess();
        }

        State = LoadingState.Consent;
        yield return ShowGDPRConfigPopup();

        State = LoadingState.Finishing;
        (_audioManager ?? OrvAudioManager.Instance)?.InitVolume();
        _gauge?.Complete();
        // The pause under the full gauge leaves the frames idle: the puzzle scene's art gets ready in them, beside the wait.
        StartRoutine(InGamePreparation.Run(World));
        yield return new WaitSeconds(FINISH_WAIT_SECONDS);

        State = LoadingState.Done;
        SceneRouter.Load(model.GetNextSceneContext()).Forget(World);
    }
}
