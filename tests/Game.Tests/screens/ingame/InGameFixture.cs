using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Ui;
using Game.Tests.MasterDataSet;
using Game.Tests.Puzzle.Controller;
using Orv.DailyMission;
using ProjectName.Common;
using ProjectName.Effect;
using ProjectName.InGame;
using ProjectName.Settings;
using Sdk;
using Shared;
using Shared.Database;
using Shared.Service;
using Tandry.Define;
using Tandry.Validation;

namespace Game.Tests.Screens.InGame;

/// <summary>
/// The shipped master set in a real database, the stand-in SDKs on the headless host's manual clock, the global UI
/// shell, and the puzzle scene registered with its popups, so a test plays stages as the game does.
/// </summary>
public sealed class InGameFixture : IDisposable
{
    private readonly MasterStage _master = new(MasterDataFolder.Masterdata);

    public InGameFixture()
    {
        Host = new HeadlessHost(clock: new ManualClock(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000), TimeZoneInfo.Utc));
        Sdk = new SdkSet(new SdkEnvironment(Path.Combine(Host.App.DataPath, "sdk"), Host.World.TimeProvider), new global::Sdk.Device.DeviceInfo("Etc/UTC", "", "TestOS 1.0", "Test Model"));
        Sdk.Ads.Timings.Load = TimeSpan.Zero;
        PlatformSdk.I.Use(Sdk);
        AnalyticsSentEventService.I.Init();
        DailyMissionService.I.Init();
        UiSystem.Install(Host.World);
        SettingsPopupTemplates.Register(Host.World);
        InGameScene.Register(Host.World);
        OrvSoundBank.Register(Host.World);
        ProjectName.Home.HomeScenes.Register(Host.World);
        Host.World.Scenes.Register(GlobalSceneName.Loading, w =>
        {
            var ui = GlobalUIBuilder.Build(w);
            HeaderBuilder.Build(w, ui.HeaderSlot);
            ItemAddEffectBuilder.Build(w, ui.ItemAddEffectSlot);
        });
        Host.World.Scenes.Load(GlobalSceneName.Loading);
        Host.StepFrame();
        AdService.I.InitSdk(null);
        // The interstitial gate draws at random; a fixed high draw keeps interstitials out unless a test asks for one.
        AdService.I.DrawRate = () => 99;
        Host.StepSeconds(1.5);
        Solutions = StageSolution.ReadAll(MasterDataFolder.Masterdata);
    }

    public HeadlessHost Host { get; }

    public SdkSet Sdk { get; }

    public IReadOnlyDictionary<int, StageSolution> Solutions { get; }

    public World World => Host.World;

    /// <summary>The design events sent so far.</summary>
    public IReadOnlyList<string> Events => Sdk.DesignEvents.SentEvents;

    public InGameSceneVM? Scene => World.FindObjectOfType<InGameSceneVM>();

    public InGameSceneVM RequireScene => Scene ?? throw new InvalidOperationException("no puzzle scene is open: " + World.Scenes.ActiveSceneName);

    public InGameSceneModel Model => RequireScene.Model ?? throw new InvalidOperationException("the puzzle scene has not started");

    public GameStateType State => Model.GameModel.GameState.CurrentState.CurrentValue;

    /// <summary>Opens the puzzle at a stage, as the boot scene does, and lets the curtain and the start banner run.</summary>
    public void Open(int stage)
    {
        var before = Scene;
        _ = SceneRouter.Load(new InGameSceneContext(StageType.Normal, stage));
        Host.RunUntil(() => Scene is { Model: not null } now && now != before, 1200, TimeSpan.FromSeconds(20));
        Settle(3);
    }

    public void Settle(double seconds = 1) => Host.StepSeconds(seconds);

    /// <summary>
    /// Steps until the scene <paramref name="left"/> has been replaced by <paramref name="scene"/> (a new puzzle scene
    /// when null) and the new one has started. A scene load may finish on work posted from another thread, so this also
    /// waits while the world is idle.
    /// </summary>
    public bool WaitForSceneAfter(InGameSceneVM left, string scene = GlobalSceneName.InGame) =>
        Host.RunUntil(() => left.IsDestroyed && World.Scenes.ActiveSceneName == scene
            && (scene != GlobalSceneName.InGame || Scene?.Model is { } m && m.GameModel.GameState.CurrentState.CurrentValue != GameStateType.Ready),
            1200, TimeSpan.FromSeconds(20));

    /// <summary>Taps the stage's stored solution one board object at a time through the tap message.</summary>
    public void PlaySolution(int? stopBefore = null, bool settle = true)
    {
        var order = NormalStageService.I.GetStageOrder(Model.StageTotalCount)!;
        var taps = Solutions[order.StageId].Taps;
        for (var i = 0; i < taps.Count && (stopBefore == null || i < stopBefore); i++)
        {
            MessageBroker.Default.Publish(new Tandry.Message.TapObjectMessage(taps[i]));
            Host.StepFrames(2);
        }
        if (settle) Settle(0.5);
    }

    /// <summary>Spends every remaining move at once, which fails a stage that still has pieces.</summary>
    public void SpendMoves()
    {
        var game = Model.GameModel;
        game.AddLeftMoveCount(-game.LeftMoveCount.CurrentValue);
        Settle(1);
    }

    /// <summary>The rewarded video now showing: watched to its end and closed, or closed early.</summary>
    public void FinishVideo(bool watched)
    {
        if (watched) Settle(Sdk.Ads.Timings.RewardedSeconds + 1);
        Sdk.Ads.CloseFullScreenAd();
        Settle(1);
    }

    public bool IsVideoShowing => Sdk.Ads.FullScreenAd.CurrentValue != null;

    public int Count(string eventName) => Events.Count(e => e == eventName);

    public T? Popup<T>() where T : BasePopup => GlobalUI.I!.Popup.Popups.OfType<T>().LastOrDefault();

    /// <summary>Clicks a UI element's centre through the pointer, as a player would.</summary>
    public void Click(Component target)
    {
        var bounds = target.SceneObject.GetComponent<RectTransform>()!.CanvasBounds();
        Host.Click(bounds.Center.X, bounds.Center.Y);
        Host.StepFrame();
    }

    /// <summary>Overrides master parameters, keeping the shipped ones.</summary>
    public void SetParams(params (string Key, double Value)[] overrides)
    {
        var rows = DBModel.I.Game.Parameter.Values.ToDictionary(r => r.Keyword, r => (double)r.Number, StringComparer.Ordinal);
        foreach (var (k, v) in overrides) rows[k] = v;
        var member = new JsonArray(new JsonArray("id", "keyword", "number"), new JsonArray());
        var id = 1;
        foreach (var (k, v) in rows) member.Add(new JsonArray(id++, k, v));
        DBModel.I.Game.Parameter.CacheFromJson(JsonNode.Parse(new JsonObject { ["parameter"] = member }.ToJsonString()));
    }

    public static string Level(string name, int level) => name + ":" + level.ToString("D4", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Host.Dispose();
        _master.Dispose();
    }
}
