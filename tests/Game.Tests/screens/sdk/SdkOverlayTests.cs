/*
 * Exercises the overlay that draws ads, purchases, the review prompt and the mediation debugger
 * above the game. Each test makes a request through AdService or the SDK set, steps a frame so the
 * overlay can pick up the new state, then clicks by pointer position and checks both the panel and
 * what the SDK reported back. The fixture's scene-wide button lies underneath and counts the
 * clicks that get through, which shows whether a panel blocks input. Tests that use ads must call
 * StartAds first.
 */
using System.Numerics;
using Game.Tests.persistence;
using ProjectName.SdkOverlay;
using Sdk.Ads;
using Sdk.Purchases;
using Shared;
using Shared.Service;

namespace Game.Tests.Screens.Sdk;

[Collection(DatabaseCollection.NAME)]
public sealed class SdkOverlayTests : IDisposable
{
    // Top right of the reference canvas: 260 × 76, 24 units in from the corner.
    private static readonly Vector2 AdClosePosition = new(486, 62);

    private readonly SdkOverlayFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The overlay's own objects, used to read what is displayed and to find the buttons to click.
    /// </summary>
    private SdkOverlayView.Parts Parts => _f.Overlay.Objects;

    [Fact]
    public void Interstitial_covers_the_screen_until_its_close_is_clicked_and_reports_the_close_once()
    {
        // Needed before any ad request: it initialises the ads SDK and steps time until the units
        // are loaded.
        _f.StartAds();
        var closed = 0;
        var failed = 0;
        var bodyTaps = 0;
        _f.Sdk.Ads.InterstitialEvents.Clicked += (_, _) => bodyTaps++;
        AdService.I.ShowFullScreenAd(() => closed++, () => failed++, null);
        _f.Host.StepFrame();

        Assert.True(Parts.Ad.ActiveInHierarchy);
        Assert.Equal("5 s", Parts.SecondsLeft.Text);
        Assert.Equal(SdkOverlayView.CLOSE, Parts.AdCloseLabel.Text);
        // Ties the fixed click position to the real button. On a canvas 640 wide the centre is 640
        // - 24 - 130 = 486 across and 24 + 38 = 62 down; if the layout moved, this would fail
        // before the clicks missed.
        Assert.True(SdkOverlayFixture.Bounds(Parts.AdClose).Contains(AdClosePosition));

        // The panel takes taps anywhere else: the scene below gets none, and the ad hears the tap on its body.
        _f.Click(new Vector2(320, 900));
        Assert.Equal((0, 1), (_f.SceneClicks, bodyTaps));
        _f.Host.StepSeconds(2);
        // The countdown runs on the world's clock: 5 seconds less the 2 just stepped.
        Assert.Equal("3 s", Parts.SecondsLeft.Text);

        _f.Click(AdClosePosition);
        Assert.False(Parts.Ad.ActiveInHierarchy);
        Assert.Null(_f.Sdk.Ads.FullScreenAd.CurrentValue);
        Assert.Equal((1, 0), (closed, failed));

        // Gone for good: the same spot now reaches the scene and nothing reports twice.
        _f.Click(AdClosePosition);
        Assert.Equal(1, _f.SceneClicks);
        Assert.Equal((1, 0), (closed, failed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rewarded_video_pays_only_when_closed_after_its_countdown(bool watchedToEnd)
    {
        _f.StartAds();
        var paid = 0;
        var failed = 0;
        AdService.I.ShowRewardVideoAd(() => paid++, () => failed++);
        _f.Host.StepFrame();
        // Until the countdown ends the button warns that closing forfeits the reward; afterwards
        // it changes to the plain close label.
        Assert.Equal(SdkOverlayView.CLOSE_WITHOUT_REWARD, Parts.AdCloseLabel.Text);
        Assert.Equal(SdkOverlayView.REWARD_HINT, Parts.Hint.Text);

        if (watchedToEnd)
        {
            // The extra half second puts the clock clearly past the end of the countdown.
            _f.Host.StepSeconds(_f.Sdk.Ads.Timings.RewardedSeconds + 0.5);
            Assert.Equal(SdkOverlayView.REWARD_EARNED, Parts.SecondsLeft.Text);
            Assert.Equal(SdkOverlayView.CLOSE, Parts.AdCloseLabel.Text);
        }
        else
        {
            // Three seconds leave the countdown unfinished, so the close must take the failure
            // path.
            _f.Host.StepSeconds(3);
        }
        _f.Click(AdClosePosition);

        Assert.False(Parts.Ad.ActiveInHierarchy);
        // Exactly one of the two callbacks runs, once, in either case.
        Assert.Equal(watchedToEnd ? (1, 0) : (0, 1), (paid, failed));
    }

    [Fact]
    public void Bottom_banner_strip_follows_the_sdk_and_leaves_the_rest_of_the_screen_tappable()
    {
        _f.StartAds();
        Assert.Empty(_f.Overlay.ShownBanners);

        AdService.I.ShowBannerBottom();
        _f.Host.StepFrame();
        var strip = Assert.Single(Parts.Banners.Transform.Children).SceneObject;
        var bounds = strip.GetComponent<Engine.Ui.RectTransform>()!.CanvasBounds();
        // The strip spans the full width and covers y from 1036 to 1136. The tap at 1080 therefore
        // lands on it, and the one at 1000 passes above it to the scene.
        Assert.Equal((0f, 1036f, 640f, 100f), (bounds.X, bounds.Y, bounds.Width, bounds.Height));
        Assert.Contains(SdkOverlayView.AD_TITLE, strip.GetComponentInChildren<Engine.Ui.Label>()!.Text, StringComparison.Ordinal);

        _f.Click(new Vector2(320, 1080));
        Assert.Equal(0, _f.SceneClicks);
        _f.Click(new Vector2(320, 1000));
        Assert.Equal(1, _f.SceneClicks);

        AdService.I.HideBannerBottom();
        _f.Host.StepFrame();
        Assert.Empty(_f.Overlay.ShownBanners);
        // Ignores children already marked destroyed, so only a live strip counts as left over.
        Assert.DoesNotContain(Parts.Banners.Transform.Children, c => !c.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Purchase_dialog_shows_product_and_price_and_its_buttons_confirm_or_fail(bool buy)
    {
        _f.Sdk.Store.AddProduct("pack_gems_100", "¥120");
        var results = new List<string>();
        // Both callbacks write to one list, so the comparison below catches a wrong outcome, a
        // wrong id and a repeated report alike.
        _f.Sdk.Store.Purchase("pack_gems_100", id => results.Add("ok:" + id), (id, _) => results.Add("failed:" + id));
        _f.Host.StepFrame();

        Assert.True(Parts.Purchase.ActiveInHierarchy);
        Assert.Equal(("pack_gems_100", "¥120"), (Parts.Product.Text, Parts.Price.Text));
        // Modal: a tap beside the dialog changes nothing.
        _f.Click(new Vector2(30, 30));
        Assert.Equal(0, _f.SceneClicks);
        Assert.Empty(results);

        _f.Click(buy ? Parts.Buy : Parts.Cancel);
        Assert.Equal(new[] { (buy ? "ok:" : "failed:") + "pack_gems_100" }, results);
        Assert.False(Parts.Purchase.ActiveInHierarchy);
        // Either button clears the pending purchase, not just the dialog that displays it.
        Assert.Null(_f.Sdk.Store.Pending.CurrentValue);
    }

    [Fact]
    public async Task Review_prompt_shows_while_launched_and_its_close_ends_the_launch()
    {
        var review = _f.Sdk.Review;
        // Turns off the timed close, so the click is what ends the launch.
        review.AutoCloseAfter = null;
        var info = await review.RequestReviewFlowAsync();
        Assert.NotNull(info);
        // Not awaited, because the task ends only when the prompt closes; awaiting it here would
        // block before the click that closes it.
        var launch = review.LaunchReviewFlowAsync(info);
        _f.Host.StepFrame();
        Assert.True(Parts.Review.ActiveInHierarchy);

        _f.Click(Parts.ReviewClose);
        Assert.True(launch.IsCompletedSuccessfully);
        Assert.False(Parts.Review.ActiveInHierarchy);
        Assert.False(review.IsShowing.CurrentValue);
    }

    [Fact]
    public void Mediation_debugger_lists_the_sdk_state_and_closes()
    {
        // The debugger text reports whether the SDK is initialised, so it has to be started before
        // the "yes" can appear.
        _f.StartAds();
        AdService.I.ShowMediationDebugger();
        _f.Host.StepFrame();
        Assert.True(Parts.Debugger.ActiveInHierarchy);
        Assert.StartsWith("Mediation debugger\n", Parts.DebuggerLines.Text, StringComparison.Ordinal);
        Assert.Contains("Initialised: yes", Parts.DebuggerLines.Text, StringComparison.Ordinal);

        // The lines follow the SDK while the panel is open.
        AdService.I.ShowBannerBottom();
        _f.Host.StepFrame();
        Assert.Contains("banner " + GlobalSdkId.MediationBannerId + ": showing", Parts.DebuggerLines.Text, StringComparison.Ordinal);

        _f.Click(Parts.DebuggerClose);
        Assert.False(Parts.Debugger.ActiveInHierarchy);
        // Closing must also reset the SDK's own flag, since the overlay draws from that state.
        Assert.False(_f.Sdk.Ads.IsMediationDebuggerShowing.CurrentValue);
    }

    [Fact]
    public void Overlay_follows_a_replaced_sdk_set_and_survives_scene_changes()
    {
        _f.Sdk.Store.AddProduct("p", "$1");
        // Left unanswered on purpose, so a dialog is open when the set is replaced.
        _f.Sdk.Store.Purchase("p", _ => { }, (_, _) => { });
        _f.Host.StepFrame();
        Assert.True(Parts.Purchase.ActiveInHierarchy);

        // The new set shares the world's clock and the device but has its own store, with nothing
        // pending.
        var next = new global::Sdk.SdkSet(new global::Sdk.SdkEnvironment(null, _f.Host.World.TimeProvider), _f.Sdk.Device);
        PlatformSdk.I.Use(next);
        _f.Host.StepFrame();
        // No button was clicked: the dialog goes because the overlay now follows the new store.
        Assert.False(Parts.Purchase.ActiveInHierarchy);

        _f.Host.World.Scenes.Register("Other", _ => { });
        // Loads an empty scene over the fixture's first one. The overlay found during setup must
        // still be the one that responds afterwards.
        _f.Host.World.Scenes.Load("Other");
        _f.Host.StepFrame();
        next.Store.AddProduct("q", "$2");
        next.Store.Purchase("q", _ => { }, (_, _) => { });
        _f.Host.StepFrame();
        Assert.Same(next.Store.Pending.CurrentValue, _f.Overlay.ShownPurchase);
        Assert.True(Parts.Purchase.ActiveInHierarchy);
        _f.Click(Parts.Cancel);
        // The cancel click has to reach the new store, not the one it replaced.
        Assert.Null(next.Store.Pending.CurrentValue);
    }
}
