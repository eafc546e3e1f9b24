using System.Text.Json.Nodes;
using Engine;
using Engine.Ui;
using Game.Tests.MasterDataSet;
using Game.Tests.Puzzle.Controller;
using Orv.DailyMission;
using R3;
using ProjectName.Common;
using ProjectName.Effect;
using ProjectName.Home;
using ProjectName.InGame;
using Sdk;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Screens.Home;

/// <summary>
/// The shipped master set in a real database, the stand-in SDKs on the headless host's manual clock, the global UI
/// shell, the puzzle scene and the two home scenes, so a test enters a home as the puzzle leaves to it.
/// </summary>
public sealed class HomeFixture : IDisposable
{
    private readonly MasterStage _master = new(MasterDataFolder.Masterdata);

    public HomeFixture()
    {
        Host = new HeadlessHost(clock: new ManualClock(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000), TimeZoneInfo.Utc));
        Sdk = new SdkSet(new SdkEnvironment(Path.Combine(Host.App.DataPath, "sdk"), Host.World.TimeProvider), new global::Sdk.Device.DeviceInfo("Etc/UTC", "", "TestOS 1.0", "Test Model"));
        PlatformSdk.I.Use(Sdk);
        AnalyticsSentEventService.I.Init();
        DailyMissionService.I.Init();
        UiSystem.Install(Host.World);
        InGameScene.Register(Host.World);
        HomeScenes.Register(Host.World);
        OrvSoundBank.Register(Host.World);
        HeaderBuilder.RegisterRecoveryPopup(Host.World);
        Host.World.Scenes.Register(GlobalSceneName.Loading, w =>
        {
            var ui = GlobalUIBuilder.Build(w);
            HeaderBuilder.Build(w, ui.HeaderSlot);
            ItemAddEffectBuilder.Build(w, ui.ItemAddEffectSlot);
        });
        Host.World.Scenes.Load(GlobalSceneName.Loading);
        Host.StepFrame();
        SceneLoads = [];
        Host.World.Scenes.SceneLoaded.Subscribe(name => SceneLoads.Add(name));
    }

    public HeadlessHost Host { get; }

    public SdkSet Sdk { get; }

    public World World => Host.World;

    /// <summary>The scenes loaded since the fixture was made, in order.</summary>
    public List<string> SceneLoads { get; }

    public string? ActiveScene => World.Scenes.ActiveSceneName;

    public void SetStage(int totalCount) => NormalStageService.I.SetTotalCount(totalCount);

    /// <summary>Enters a scene through the router with a context, as the puzzle leaves to it.</summary>
    public void Enter(ISceneContext context, double settle = 2)
    {
        _ = SceneRouter.Load(context);
        Host.StepSeconds(settle);
    }

    public T Require<T>() where T : Component => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene '{ActiveScene}'");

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

    public void Dispose()
    {
        Host.Dispose();
        _master.Dispose();
    }
}
