/*
 * Simulates an ads SDK in memory, with one state record per full-screen ad unit, one list of
 * banner strips and at most one full-screen panel at a time. A full-screen ad goes through load,
 * ready, show, countdown and close, and each stage logs its step and raises the events of its
 * format. Initialisation has to finish first: before that, strips are not created, loads end in
 * failure and shows are refused. Timers come from the shared environment, and the scripts decide
 * whether a load or show is held or fails. Paid impressions from strips and full-screen ads all
 * leave through one method, which feeds the revenue event.
 */
using R3;

namespace Sdk.Ads;

/// <summary>Offline stand-in of the ads mediation SDK: initialisation with consent flags, banners, interstitials, rewarded videos and revenue reports.</summary>
/// <remarks>
/// Loads and initialisation finish on <see cref="SdkEnvironment.Time"/> after <see cref="Timings"/>; showing, closing and
/// display failures are reported synchronously inside the call that caused them. Every call and event is written to the
/// event log under the stand-in name "ads".
/// </remarks>
public sealed class AdsMediation
{
    public const string LOG_NAME = "ads";
    public const string NETWORK_NAME = "LocalTestNetwork";

    private readonly SdkEnvironment _env;
    /// <summary>
    /// Keyed by format name, a slash and the unit id, such as "rewarded/abc", so one id used for
    /// both full-screen formats keeps two separate states. Entries are added on first use and stay.
    /// </summary>
    private readonly Dictionary<string, UnitState> _units = new();
    private readonly ReactiveProperty<FullScreenAdPanel?> _fullScreen = new(null);
    /// <summary>
    /// The list inside is replaced, not edited in place: the property publishes on assignment of a
    /// different value, so a change made inside the same list would reach no subscriber.
    /// </summary>
    private readonly ReactiveProperty<IReadOnlyList<BannerState>> _banners = new(Array.Empty<BannerState>());
    private readonly ReactiveProperty<bool> _debuggerShowing = new(false);
    /// <summary>
    /// The next one-second tick of the showing ad; null once the countdown has ended or the ad was
    /// closed.
    /// </summary>
    private IDisposable? _countdown;
    /// <summary>
    /// True from the first start request until the start finishes, including the whole time it is
    /// held, so repeated requests do not schedule a second start.
    /// </summary>
    private bool _initializing;

    public AdsMediation(SdkEnvironment env)
    {
        _env = env;
    }

    /// <summary>
    /// Read each time something is scheduled or shown, so a changed value affects later calls but
    /// not timers already running.
    /// </summary>
    public AdsTimings Timings { get; } = new();

    /// <summary>Scripted outcomes of interstitial loads and shows.</summary>
    public AdScript InterstitialScript { get; } = new();

    /// <summary>Scripted outcomes of rewarded-video loads and shows.</summary>
    public AdScript RewardedScript { get; } = new();

    /// <summary>While set, <see cref="InitializeSdk"/> never reports ready (the boot waits as on a device without network).</summary>
    public bool HoldInitialization { get; set; }

    public FullScreenAdEvents InterstitialEvents { get; } = new();

    public FullScreenAdEvents RewardedEvents { get; } = new();

    /// <summary>Raised once when the SDK has started.</summary>
    public event Action? Initialized;

    /// <summary>Every paid impression of any format; the analytics and attribution stand-ins subscribe here.</summary>
    public event Action<AdInfo>? ImpressionRevenuePaid;

    public string SdkKey { get; private set; } = "";

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Null until the setter is called, which the debugger panel lists as "not set", distinct from
    /// a refusal. Within this class the flag is only logged and listed; neither the start nor any
    /// load depends on it.
    /// </summary>
    public bool? HasUserConsent { get; private set; }

    public bool? IsAgeRestrictedUser { get; private set; }

    /// <summary>The full-screen ad now showing, or null; a view renders it over everything.</summary>
    public ReadOnlyReactiveProperty<FullScreenAdPanel?> FullScreenAd => _fullScreen;

    /// <summary>Every banner created so far with its position and whether it shows.</summary>
    public ReadOnlyReactiveProperty<IReadOnlyList<BannerState>> Banners => _banners;

    /// <summary>The mediation-debugger panel is open.</summary>
    public ReadOnlyReactiveProperty<bool> IsMediationDebuggerShowing => _debuggerShowing;

    // ---- initialisation -------------------------------------------------------------------------

    public void SetSdkKey(string sdkKey)
    {
        // A null key is stored as an empty string, so the length checks elsewhere need no null
        // test. The log receives the length, not the key.
        SdkKey = sdkKey ?? "";
        _env.Log.Write(LOG_NAME, "set_sdk_key", ("length", SdkKey.Length));
    }

    public void SetHasUserConsent(bool consent)
    {
        HasUserConsent = consent;
        _env.Log.Write(LOG_NAME, "set_has_user_consent", ("value", consent));
    }

    public void SetIsAgeRestrictedUser(bool restricted)
    {
        IsAgeRestrictedUser = restricted;
        _env.Log.Write(LOG_NAME, "set_is_age_restricted_user", ("value", restricted));
    }

    /// <summary>Starts the SDK; <see cref="Initialized"/> follows after <see cref="AdsTimings.Initialization"/>. A second call does nothing.</summary>
    public void InitializeSdk()
    {
        if (IsInitialized || _initializing) return;
        _initializing = true;
        // A missing key does not stop the start; it only shows in the log as has_key false.
        _env.Log.Write(LOG_NAME, "initialize", ("has_key", SdkKey.Length > 0));
        _env.Schedule(Timings.Initialization, FinishInitialization);
    }

    /// <summary>Lets a held initialisation finish now.</summary>
    public void ReleaseInitialization()
    {
        HoldInitialization = false;
        // Finishes the start even when its timer has not elapsed yet; the timer's later call then
        // finds the SDK initialised and returns. If no start was requested, only the hold is
        // lifted.
        if (_initializing && !IsInitialized) FinishInitialization();
    }

    private void FinishInitialization()
    {
        // When held, this returns with the start still marked as under way, and nothing retries
        // it: only releasing the hold completes it.
        if (IsInitialized || HoldInitialization) return;
        IsInitialized = true;
        _initializing = false;
        _env.Log.Write(LOG_NAME, "initialized");
        // Raised after the flags are set, so a handler can create banners or load ads straight
        // away.
        Initialized?.Invoke();
    }

    // ---- banners and medium rectangles -----------------------------------------------------------

    public void CreateBanner(string adUnitId, BannerPosition position) => CreateStrip(adUnitId, AdFormat.Banner, position);

    public void ShowBanner(string adUnitId) => SetStripShowing(adUnitId, AdFormat.Banner, true);

    public void HideBanner(string adUnitId) => SetStripShowing(adUnitId, AdFormat.Banner, false);

    public void DestroyBanner(string adUnitId) => DestroyStrip(adUnitId, AdFormat.Banner);

    public void CreateMRec(string adUnitId, BannerPosition position) => CreateStrip(adUnitId, AdFormat.MRec, position);

    public void ShowMRec(string adUnitId) => SetStripShowing(adUnitId, AdFormat.MRec, true);

    public void HideMRec(string adUnitId) => SetStripShowing(adUnitId, AdFormat.MRec, false);

    /// <summary>Whether the banner of that unit is showing now.</summary>
    public bool IsBannerShowing(string adUnitId) =>
        _banners.Value.Any(b => b.AdUnitId == adUnitId && b.Format == AdFormat.Banner && b.IsShowing);

    private void CreateStrip(string adUnitId, AdFormat format, BannerPosition position)
    {
        _env.Log.Write(LOG_NAME, "create_" + FormatName(format), ("unit", adUnitId), ("position", position.ToString()));
        // The call is logged even when it has no effect, so a strip requested too early appears in
        // the log but not in the list.
        if (!IsInitialized) return;
        // Creating an existing strip again replaces it: the new entry goes to the end of the list,
        // has the new position and starts hidden, even if the old one was showing.
        var list = _banners.Value.Where(b => !(b.AdUnitId == adUnitId && b.Format == format)).ToList();
        list.Add(new BannerState(adUnitId, format, position, false));
        _banners.Value = list;
    }

    private void SetStripShowing(string adUnitId, AdFormat format, bool show)
    {
        _env.Log.Write(LOG_NAME, (show ? "show_" : "hide_") + FormatName(format), ("unit", adUnitId));
        var list = _banners.Value.ToList();
        var index = list.FindIndex(b => b.AdUnitId == adUnitId && b.Format == format);
        // Unknown strips and repeated calls stop here, so an impression is paid only on the change
        // from hidden to showing. Show, show, hide, show pays twice, not three times.
        if (index < 0 || list[index].IsShowing == show) return;
        list[index] = list[index] with { IsShowing = show };
        _banners.Value = list;
        if (show) PayImpression(new AdInfo(adUnitId, format, NETWORK_NAME, null, format == AdFormat.Banner ? 0.0005 : 0.001), null);
    }

    private void DestroyStrip(string adUnitId, AdFormat format)
    {
        _env.Log.Write(LOG_NAME, "destroy_" + FormatName(format), ("unit", adUnitId));
        _banners.Value = _banners.Value.Where(b => !(b.AdUnitId == adUnitId && b.Format == format)).ToList();
    }

    // ---- full-screen formats ---------------------------------------------------------------------

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, AdFormat.Interstitial);

    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, AdFormat.Interstitial);

    public void ShowInterstitial(string adUnitId, string? placement = null) => Show(adUnitId, AdFormat.Interstitial, placement);

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, AdFormat.Rewarded);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId, AdFormat.Rewarded);

    public void ShowRewardedAd(string adUnitId, string? placement = null) => Show(adUnitId, AdFormat.Rewarded, placement);

    private UnitState Unit(string adUnitId, AdFormat format)
    {
        var key = FormatName(format) + "/" + adUnitId;
        // Creates the state on first access, so even a readiness query on a started SDK makes the
        // unit appear in the debugger list as "not loaded".
        if (!_units.TryGetValue(key, out var unit)) _units[key] = unit = new UnitState();
        return unit;
    }

    private bool IsReady(string adUnitId, AdFormat format) => IsInitialized && Unit(adUnitId, format).Ready;

    private void Load(string adUnitId, AdFormat format)
    {
        _env.Log.Write(LOG_NAME, "load_" + FormatName(format), ("unit", adUnitId));
        var unit = Unit(adUnitId, format);
        // A real SDK ignores a load while one is under way or an ad is waiting.
        if (unit.Loading || unit.Ready) return;
        // Set before scheduling and cleared only when the load finishes, so a held load keeps
        // blocking further loads of the same unit.
        unit.Loading = true;
        unit.PendingLoad = _env.Schedule(Timings.Load, () => FinishLoad(adUnitId, format));
    }

    /// <summary>Lets loads held by <see cref="AdScript.HoldLoads"/> finish now (the script decides how).</summary>
    public void ReleaseHeldLoads()
    {
        InterstitialScript.HoldLoads = false;
        RewardedScript.HoldLoads = false;
        // Iterates over a copy, because finishing a load raises events whose handlers may touch a
        // new unit and add to the dictionary, which would break a running enumeration.
        foreach (var (key, unit) in _units.ToArray())
        {
            if (!unit.Held) continue;
            unit.Held = false;
            // Splits at the first slash, since format names contain none while unit ids may:
            // "rewarded/a/b" gives the format "rewarded" and the unit "a/b".
            var slash = key.IndexOf('/', StringComparison.Ordinal);
            var format = key[..slash] == FormatName(AdFormat.Interstitial) ? AdFormat.Interstitial : AdFormat.Rewarded;
            FinishLoad(key[(slash + 1)..], format);
        }
    }

    private void FinishLoad(string adUnitId, AdFormat format)
    {
        var unit = Unit(adUnitId, format);
        var script = ScriptOf(format);
        // The hold is tested when the load timer ends, not when the load was requested, so setting
        // it during a running load still catches that load.
        if (script.HoldLoads)
        {
            unit.Held = true;
            return;
        }
        unit.Loading = false;
        unit.PendingLoad = null;
        var events = EventsOf(format);
        // The start is tested first, so a load that fails because the SDK is not running does not
        // use up a scripted failure. A load requested before the start still succeeds if the start
        // finishes before the load does.
        if (!IsInitialized || script.TakeLoadFailure())
        {
            var error = new AdError(IsInitialized ? AdErrorCode.NoFill : AdErrorCode.NotInitialized, IsInitialized ? "no fill" : "the SDK has not started");
            _env.Log.Write(LOG_NAME, "load_failed_" + FormatName(format), ("unit", adUnitId), ("error", error.Code.ToString()));
            events.RaiseLoadFailed(adUnitId, error);
            return;
        }
        unit.Ready = true;
        _env.Log.Write(LOG_NAME, "loaded_" + FormatName(format), ("unit", adUnitId));
        events.RaiseLoaded(new AdInfo(adUnitId, format, NETWORK_NAME, null, 0));
    }

    private void Show(string adUnitId, AdFormat format, string? placement)
    {
        _env.Log.Write(LOG_NAME, "show_" + FormatName(format), ("unit", adUnitId), ("placement", placement));
        var events = EventsOf(format);
        var info = new AdInfo(adUnitId, format, NETWORK_NAME, placement, format == AdFormat.Rewarded ? 0.01 : 0.004);
        var unit = Unit(adUnitId, format);
        AdError? error = null;
        // The checks run in this order so that a scripted display failure is consumed only by a
        // show that would otherwise succeed. That case also spends the loaded ad, while the other
        // refusals leave a ready ad ready.
        if (!IsInitialized) error = new AdError(AdErrorCode.NotInitialized, "the SDK has not started");
        else if (_fullScreen.Value != null) error = new AdError(AdErrorCode.AlreadyShowing, "another full-screen ad is showing");
        else if (!unit.Ready) error = new AdError(AdErrorCode.NotReady, "no ad is loaded");
        else if (ScriptOf(format).TakeDisplayFailure())
        {
            unit.Ready = false;
            error = new AdError(AdErrorCode.DisplayFailed, "the ad failed to display");
        }
        if (error != null)
        {
            _env.Log.Write(LOG_NAME, "display_failed_" + FormatName(format), ("unit", adUnitId), ("error", error.Code.ToString()));
            events.RaiseDisplayFailed(error, info);
            return;
        }

        // The ad is used up once displayed, so the unit needs a new load before it can show again.
        unit.Ready = false;
        var panel = new FullScreenAdPanel(this, info, format == AdFormat.Rewarded ? Timings.RewardedSeconds : Timings.InterstitialSeconds);
        // Published before the events are raised, so a handler that tries to show another ad is
        // refused with AlreadyShowing.
        _fullScreen.Value = panel;
        _env.Log.Write(LOG_NAME, "displayed_" + FormatName(format), ("unit", adUnitId));
        events.RaiseDisplayed(info);
        PayImpression(info, events);
        // A panel that is finished from the start gets no ticks, and a rewarded one earns its
        // reward inside the show call.
        if (panel.IsFinished) FinishCountdown(panel);
        else _countdown = _env.Schedule(TimeSpan.FromSeconds(1), () => Tick(panel));
    }

    private void Tick(FullScreenAdPanel panel)
    {
        // A tick belonging to a panel that is no longer showing ends here and schedules nothing
        // further.
        if (_fullScreen.Value != panel) return;
        panel.SetSecondsLeft(panel.SecondsLeft.CurrentValue - 1);
        if (panel.IsFinished) FinishCountdown(panel);
        else _countdown = _env.Schedule(TimeSpan.FromSeconds(1), () => Tick(panel));
    }

    /// <summary>
    /// Ends the countdown but leaves the panel on screen until it is closed. The reward is granted
    /// here rather than on closing, so a rewarded ad closed before its countdown ends raises only
    /// the hidden event.
    /// </summary>
    private void FinishCountdown(FullScreenAdPanel panel)
    {
        _countdown = null;
        if (panel.Format != AdFormat.Rewarded) return;
        _env.Log.Write(LOG_NAME, "reward_received", ("unit", panel.Info.AdUnitId));
        RewardedEvents.RaiseRewardReceived(panel.Info);
    }

    internal void CloseFullScreenAd(FullScreenAdPanel panel)
    {
        // Only the panel now showing can be closed, so a second close, or one from an old panel,
        // raises no second hidden event.
        if (_fullScreen.Value != panel) return;
        _countdown?.Dispose();
        _countdown = null;
        // Cleared before the hidden event, so a handler can show the next ad at once.
        _fullScreen.Value = null;
        _env.Log.Write(LOG_NAME, "hidden_" + FormatName(panel.Format), ("unit", panel.Info.AdUnitId), ("finished", panel.IsFinished));
        EventsOf(panel.Format).RaiseHidden(panel.Info);
    }

    internal void ClickFullScreenAd(FullScreenAdPanel panel)
    {
        if (_fullScreen.Value != panel) return;
        _env.Log.Write(LOG_NAME, "clicked_" + FormatName(panel.Format), ("unit", panel.Info.AdUnitId));
        EventsOf(panel.Format).RaiseClicked(panel.Info);
    }

    /// <summary>The close button of the ad now showing, if any.</summary>
    public void CloseFullScreenAd()
    {
        var panel = _fullScreen.Value;
        if (panel != null) CloseFullScreenAd(panel);
    }

    /// <summary>
    /// Strips pass null for the events because they have no event set of their own; their
    /// impressions reach only the common revenue event. Full-screen formats raise their own event
    /// first, then the common one.
    /// </summary>
    private void PayImpression(AdInfo info, FullScreenAdEvents? events)
    {
        _env.Log.Write(LOG_NAME, "revenue_paid", ("unit", info.AdUnitId), ("format", FormatName(info.Format)), ("network", info.NetworkName), ("revenue", info.Revenue));
        events?.RaiseRevenuePaid(info);
        ImpressionRevenuePaid?.Invoke(info);
    }

    // ---- mediation debugger -----------------------------------------------------------------------

    public void ShowMediationDebugger()
    {
        _env.Log.Write(LOG_NAME, "show_mediation_debugger");
        _debuggerShowing.Value = true;
    }

    public void HideMediationDebugger() => _debuggerShowing.Value = false;

    /// <summary>The lines the mediation-debugger panel shows: start state, consent flags and every ad unit's state.</summary>
    public IReadOnlyList<string> GetMediationDebuggerLines()
    {
        var lines = new List<string>
        {
            "Mediation debugger",
            "SDK key: " + (SdkKey.Length > 0 ? "set" : "missing"),
            "Initialised: " + (IsInitialized ? "yes" : "no"),
            "User consent: " + Flag(HasUserConsent),
            "Age restricted: " + Flag(IsAgeRestrictedUser),
            "Network: " + NETWORK_NAME,
        };
        foreach (var b in _banners.Value) lines.Add($"{FormatName(b.Format)} {b.AdUnitId}: {(b.IsShowing ? "showing" : "hidden")} at {b.Position}");
        // Sorted by key, so interstitial units come before rewarded ones whatever the order of
        // use. A held load is listed as "loading".
        foreach (var (key, unit) in _units.OrderBy(u => u.Key, StringComparer.Ordinal))
            lines.Add($"{key}: {(unit.Ready ? "ready" : unit.Loading ? "loading" : "not loaded")}");
        return lines;
    }

    private static string Flag(bool? value) => value == null ? "not set" : value.Value ? "yes" : "no";

    private AdScript ScriptOf(AdFormat format) => format == AdFormat.Rewarded ? RewardedScript : InterstitialScript;

    /// <summary>
    /// Everything but Rewarded maps to the interstitial set, so call this, like the script lookup,
    /// only with full-screen formats.
    /// </summary>
    private FullScreenAdEvents EventsOf(AdFormat format) => format == AdFormat.Rewarded ? RewardedEvents : InterstitialEvents;

    /// <summary>
    /// The names form both log event names and the keys of the unit states, so they must stay
    /// distinct and free of slashes for held loads to be traced back to their format.
    /// </summary>
    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.MRec => "mrec",
        AdFormat.Interstitial => "interstitial",
        _ => "rewarded",
    };

    /// <summary>
    /// Loading and Ready are not true together: a finished load clears the first before setting the
    /// second. Held marks a load whose timer has ended but whose outcome waits for release.
    /// </summary>
    private sealed class UnitState
    {
        public bool Loading;
        public bool Ready;
        public bool Held;
        public IDisposable? PendingLoad;
    }
}
