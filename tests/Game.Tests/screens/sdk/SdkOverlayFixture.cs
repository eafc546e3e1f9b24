using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Tests.Services;
using ProjectName.SdkOverlay;
using R3;
using Sdk;
using Shared;
using Shared.Service;

namespace Game.Tests.Screens.Sdk;

/// <summary>
/// The services over a temporary database, a headless world with the global UI shell above a scene-wide button, and stand-in SDKs
/// on the world's clock handed over only after the shell exists, as at boot.
/// </summary>
public sealed class SdkOverlayFixture : IDisposable
{
    public SdkOverlayFixture()
    {
        Services = new ServiceFixture();
        Host = new HeadlessHost(clock: new ManualClock(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000), TimeZoneInfo.Utc));
        UiSystem.Install(Host.World);
        Host.World.Scenes.Register(GlobalSceneName.Loading, w =>
        {
            SdkOverlayBuilder.Build(w, GlobalUIBuilder.Build(w).SdkOverlaySlot);
            var canvas = new SceneObject(w, "Scene");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Image>();
            canvas.AddComponent<Button>().OnClick.Subscribe(_ => SceneClicks++);
        });
        Host.World.Scenes.Load(GlobalSceneName.Loading);
        Host.StepFrame();
        Overlay = Host.World.FindObjectOfType<SdkOverlayView>() ?? throw new InvalidOperationException("no SDK overlay under the global UI");

        Sdk = new SdkSet(new SdkEnvironment(null, Host.World.TimeProvider), new global::Sdk.Device.DeviceInfo("Etc/UTC", "", "TestOS 1.0", "Test Model"));
        PlatformSdk.I.Use(Sdk);
        Host.StepFrame();
    }

    public ServiceFixture Services { get; }

    public HeadlessHost Host { get; }

    public SdkSet Sdk { get; }

    public SdkOverlayView Overlay { get; }

    /// <summary>Clicks that reached the scene under the global UI.</summary>
    public int SceneClicks { get; private set; }

    /// <summary>Ads started with every unit loaded and the interstitial gate wide open.</summary>
    public void StartAds()
    {
        Services.SetParams((AdService.RATE_KEY, 1), (AdService.REWARD_TIMEOUT_KEY, 30));
        AdService.I.DrawRate = () => 1;
        AdService.I.InitSdk(null);
        Host.StepSeconds(1.5);
        if (!AdService.I.IsSdkInitialized) throw new InvalidOperationException("the ads SDK did not start");
    }

    public void Click(Vector2 at)
    {
        Host.Click(at.X, at.Y);
        Host.StepFrame();
    }

    /// <summary>Clicks a UI element's centre through the pointer, as a player would.</summary>
    public void Click(Component target) => Click(Bounds(target).Center);

    public static UiRect Bounds(Component target) => target.SceneObject.GetComponent<RectTransform>()!.CanvasBounds();

    public void Dispose()
    {
        Host.Dispose();
        Services.Dispose();
    }
}
