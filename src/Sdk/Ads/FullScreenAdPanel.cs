using R3;

namespace Sdk.Ads;

/// <summary>The placeholder of a full-screen ad while it shows: what a view draws over everything ("Ad", a countdown, a close button).</summary>
/// <remarks>
/// The panel belongs to the mediation stand-in, not to any scene, so it survives scene loads like a real ad activity.
/// A rewarded video pays only when its countdown reaches 0; closing before that ends it without a reward.
/// </remarks>
public sealed class FullScreenAdPanel
{
    public const string TITLE = "Ad";

    private readonly AdsMediation _owner;
    private readonly ReactiveProperty<int> _secondsLeft;

    internal FullScreenAdPanel(AdsMediation owner, AdInfo info, int seconds)
    {
        _owner = owner;
        Info = info;
        _secondsLeft = new ReactiveProperty<int>(Math.Max(0, seconds));
    }

    public AdInfo Info { get; }

    public AdFormat Format => Info.Format;

    public string Title => TITLE;

    /// <summary>Whole seconds until the countdown ends; 0 once it has.</summary>
    public ReadOnlyReactiveProperty<int> SecondsLeft => _secondsLeft;

    /// <summary>The countdown has ended (for a rewarded video: the reward was paid).</summary>
    public bool IsFinished => _secondsLeft.Value == 0;

    /// <summary>The close button: hides the ad, early or not.</summary>
    public void Close() => _owner.CloseFullScreenAd(this);

    /// <summary>A tap on the ad's body.</summary>
    public void Click() => _owner.ClickFullScreenAd(this);

    internal void SetSecondsLeft(int value) => _secondsLeft.Value = value;
}
