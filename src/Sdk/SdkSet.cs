using Sdk.Ads;
using Sdk.Analytics;
using Sdk.Attribution;
using Sdk.Device;
using Sdk.Haptics;
using Sdk.Notifications;
using Sdk.Purchases;
using Sdk.Review;

namespace Sdk;

/// <summary>One of every stand-in, sharing one environment: what the game talks to in place of the vendor SDKs.</summary>
public sealed class SdkSet
{
    public SdkSet(SdkEnvironment environment, DeviceInfo? device = null, RemoteConfigFile? remoteConfig = null)
    {
        Environment = environment;
        Device = device ?? DeviceInfo.FromSystem();
        // Resolved before the two analytics objects because both take this same instance; a config
        // passed in skips the load from the environment.
        var config = remoteConfig ?? RemoteConfigFile.Load(environment);
        Ads = new AdsMediation(environment);
        DesignEvents = new DesignEventAnalytics(environment, config);
        AppPlatform = new AppPlatformAnalytics(environment, config);
        Attribution = new AttributionSdk(environment);
        Notifications = new LocalNotifications(environment);
        Review = new ReviewPrompt(environment);
        Store = new TestStore(environment);
        Haptics = new HapticsRecorder(environment);
    }

    public SdkEnvironment Environment { get; }

    public DeviceInfo Device { get; }

    public AdsMediation Ads { get; }

    public DesignEventAnalytics DesignEvents { get; }

    public AppPlatformAnalytics AppPlatform { get; }

    public AttributionSdk Attribution { get; }

    public LocalNotifications Notifications { get; }

    public ReviewPrompt Review { get; }

    public TestStore Store { get; }

    public HapticsRecorder Haptics { get; }
}
