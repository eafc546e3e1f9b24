using Sdk;
using Sdk.Ads;

namespace Shared.Service;

/// <summary>
/// What the interstitial and the rewarded-video units share: one registration of the unit's handlers, the load, and the
/// reload with a growing wait after each failed load.
/// </summary>
public abstract class MediationFullScreenAd : OrvAbstractAd
{
    private readonly SdkEnvironment _env;
    private IDisposable? _retry;
    private bool _registered;

    public int retryAttempt;

    protected MediationFullScreenAd(AdsMediation sdk, SdkEnvironment env)
    {
        Mediation = sdk;
        _env = env;
    }

    protected AdsMediation Mediation { get; }

    /// <summary>The SDK's events of this unit's format.</summary>
    protected abstract FullScreenAdEvents Events { get; }

    public void LoadAd(string unitId)
    {
        AdUnitId = unitId;
        if (!_registered)
        {
            _registered = true;
            Register(Events);
        }
        Load();
    }

    /// <summary>Subscribes the handlers once; the SDK's events name their unit, so each handler keeps to its own.</summary>
    protected virtual void Register(FullScreenAdEvents events)
    {
        events.Loaded += (id, _) => { if (id == AdUnitId) OnAdLoaded(); };
        events.LoadFailed += (id, _) => { if (id == AdUnitId) OnAdLoadFailed(); };
        events.Hidden += (id, _) => { if (id == AdUnitId) OnAdHidden(); };
        events.DisplayFailed += (id, _, _) => { if (id == AdUnitId) OnAdDisplayFailed(); };
    }

    /// <summary>Asks the SDK for this unit's next ad.</summary>
    protected abstract void Load();

    /// <summary>The player closed the ad.</summary>
    protected abstract void OnAdHidden();

    protected abstract void OnAdDisplayFailed();

    private void OnAdLoaded()
    {
        retryAttempt = 0;
        CallOnce(ref OnLoaded);
    }

    private void OnAdLoadFailed()
    {
        retryAttempt++;
        _retry?.Dispose();
        _retry = _env.Schedule(RetryDelay(retryAttempt), Load);
        CallOnce(ref OnFailedToLoad);
    }

    /// <summary>Wait before the reload after the n-th failed load in a row: 2, 4, 8, 16, 32, then 64 s.</summary>
    public static TimeSpan RetryDelay(int attempt) => TimeSpan.FromSeconds(Math.Pow(2, Math.Clamp(attempt, 1, 6)));
}
