/*
 * Drives the header, its heart counter and the heart recovery popup against real models and a
 * stepped clock. A test builds a HeaderFixture with the heart rules it needs, stores a heart state
 * with Hearts, and only then calls Init, so the header comes up on that state. It then presses
 * buttons or steps time and reads both the models and the widgets' text, colour and active flags.
 * WalletService is reached through a static instance, so the class sits in the database
 * collection, which xUnit does not run in parallel with itself.
 */
using System.Numerics;
using Game.Tests.persistence;
using ProjectName.Common;
using Shared.Service;
using Tandry.Heart;

namespace Game.Tests.Screens.Header;

[Collection(DatabaseCollection.NAME)]
public sealed class HeaderTests
{
    [Theory]
    [InlineData(HeaderContentMode.None, false, false, false)]
    [InlineData(HeaderContentMode.Default, true, true, true)]
    [InlineData(HeaderContentMode.CoinOnly, true, false, false)]
    [InlineData(HeaderContentMode.SettingOnly, false, false, true)]
    public void Content_mode_shows_its_widgets_and_places_the_coin_counter(HeaderContentMode mode, bool coin, bool heart, bool setting)
    {
        using var f = new HeaderFixture();
        f.Init();
        f.Header.SetContentMode(mode);
        Assert.Equal(coin, f.Header._coin!.SceneObject.ActiveSelf);
        Assert.Equal(heart, f.Header._heart!.SceneObject.ActiveSelf);
        Assert.Equal(setting, f.Header._settingBtn!.SceneObject.ActiveSelf);
        // Only the coin-only mode moves the counter. In the other modes its container has to be
        // back at zero, or an earlier offset would stay on screen.
        var expected = mode == HeaderContentMode.CoinOnly ? f.Header._coinBtnOffsetWhenCoinOnly : Vector2.Zero;
        Assert.Equal(expected, f.Header._coinBtnOffsetContainer!.AnchoredPosition);
    }

    [Fact]
    public void Header_starts_hidden_and_blocked_and_a_second_slide_overrides_the_first()
    {
        using var f = new HeaderFixture();
        f.Init();
        Assert.False(f.Header.SceneObject.ActiveSelf);
        var clicks = 0;
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(f.Header.OnClickSetting, _ => clicks++);
        // The press comes before any SetInputBlock(false), so the block that Init leaves up must
        // swallow it. The same press counts once the block is lifted below.
        f.Header._settingBtn!.Press();
        Assert.Equal(0, clicks);

        f.Header.SetVisible(false, true);
        // Both slides are requested without a frame between them. If the hide were still running,
        // it would pull the header away from _showPos or switch it off by the end of the wait.
        f.Header.SetVisible(true, true);
        // The extra 0.1 s carries the clock past the slide's end, so the exact position comparison
        // reads a finished slide.
        f.Host.StepSeconds(HeaderVM.SLIDE_SECONDS + 0.1);
        Assert.True(f.Header.SceneObject.ActiveSelf);
        Assert.Equal(f.Header._showPos, f.Header._root!.AnchoredPosition);

        f.Header.SetInputBlock(false);
        f.Header._settingBtn.Press();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Next_heart_in_four_hundred_seconds_reads_06_40_and_counts_down()
    {
        using var f = new HeaderFixture(interval: 600);
        // With 600 s per heart, 1000 s until all are back means one full interval plus 400 s. Two
        // of the five hearts are therefore missing, which leaves 3, and the next one is due in 400
        // s, or 06:40.
        f.Hearts(allBackIn: 1000);
        f.Init();
        Assert.Equal(3, f.HeartModel.Count.CurrentValue);
        Assert.Equal("06:40", f.Heart.TimerText);
        Assert.Equal("06:40", f.Heart._timerText!.Text);
        f.Host.StepSeconds(1.0);
        Assert.Equal("06:39", f.Heart.TimerText);
        Assert.True(f.Heart._addButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The span grows a field at 3600 s and another at one day: 90061 s is 1 day, 1 hour, 1 minute
    /// and 1 second. An infinite period wins over a full count, so 125 s with both flags reads
    /// 02:05 and not MAX. Negative spans read 00:00. The long.MaxValue row lies far beyond what a
    /// TimeSpan can hold, so the days must come from plain integer arithmetic.
    /// </summary>
    [Theory]
    [InlineData(400L, false, false, "06:40")]
    [InlineData(3599L, false, false, "59:59")]
    [InlineData(3600L, false, false, "01:00:00")]
    [InlineData(90061L, false, false, "01:01:01:01")]
    [InlineData(0L, true, false, "MAX")]
    [InlineData(125L, true, true, "02:05")]
    [InlineData(-5L, false, false, "00:00")]
    [InlineData(8640000L, false, false, "100:00:00:00")]
    [InlineData(long.MaxValue, false, true, "106751991167300:15:30:07")]
    public void Timer_text_reads_max_when_full_else_the_span_in_its_size(long seconds, bool isMax, bool isInfinite, string text) =>
        Assert.Equal(text, HeartVM.FormatRemainTime(seconds, isMax, isInfinite));

    [Fact]
    public void Infinite_hearts_count_down_to_the_end_of_the_period_and_full_hearts_read_max()
    {
        using var f = new HeaderFixture();
        // No heart is missing here, so the text would be MAX if the infinite period did not take
        // precedence. 7200 s gives 02:00:00.
        f.Hearts(allBackIn: 0, infiniteFor: 7200);
        f.Init();
        Assert.True(f.HeartModel.IsInfiniteHeart.CurrentValue);
        Assert.True(f.Heart._infiniteIcon!.ActiveSelf);
        Assert.Equal("02:00:00", f.Heart.TimerText);

        using var full = new HeaderFixture();
        full.Hearts(allBackIn: 0);
        full.Init();
        Assert.Equal("MAX", full.Heart.TimerText);
        Assert.False(full.Heart._addButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Extra_hearts_at_the_int_limit_read_as_a_full_overflowing_count()
    {
        using var f = new HeaderFixture(max: 5, display: 5);
        // Adding int.MaxValue extra hearts to the regenerated ones must stop at int.MaxValue and
        // not wrap to a negative count. The timer reads MAX although 3600 s of regeneration are
        // still stored.
        f.Hearts(allBackIn: 3600, extra: int.MaxValue);
        f.Init();
        Assert.Equal(int.MaxValue, f.HeartModel.Count.CurrentValue);
        Assert.Equal("5", f.Heart._heartCountText!.Text);
        Assert.Equal("MAX", f.Heart.TimerText);
    }

    [Fact]
    public void Extra_hearts_show_the_display_maximum_in_the_overflow_colour_with_the_plus_mark_and_no_add_button()
    {
        using var f = new HeaderFixture(max: 5, display: 5);
        f.Hearts(allBackIn: 0, extra: 2);
        f.Init();
        // The model keeps the true total, 5 + 2 = 7, while the label stops at the display maximum
        // of 5 and the plus mark stands for the rest.
        Assert.Equal(7, f.HeartModel.Count.CurrentValue);
        Assert.Equal("5", f.Heart._heartCountText!.Text);
        Assert.Equal(f.Heart._overflowHeratCountColor, f.Heart._heartCountText.Color);
        Assert.True(f.Heart._heartCountPlus!.ActiveSelf);
        Assert.False(f.Heart._addButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The price is 100, so 99 coins fall one short and lead to the shop, while exactly 100 is
    /// enough and leaves 0. The last flag is the expected branch.
    /// </summary>
    [Theory]
    [InlineData(99, false, true)]
    [InlineData(99, true, true)]
    [InlineData(100, false, false)]
    public void Recovery_takes_coins_for_one_heart_or_runs_the_shop_action(int coins, bool closeAtShop, bool shop)
    {
        using var f = new HeaderFixture(price: 100);
        f.Hearts(allBackIn: 1000);
        f.Init();
        WalletService.I.AddCoin(coins);
        var shopped = 0;
        var popup = f.Heart.ShowHeartRecoveryPopup(() => shopped++, closeAtShop);
        // Asking again while the popup is open hands back the same instance, so a second call
        // cannot stack another popup.
        Assert.Same(popup, f.Heart.ShowHeartRecoveryPopup(null, false));

        f.Heart.RecoveryOrShowShop(() => shopped++, closeAtShop);
        f.Host.StepSeconds(1);

        Assert.Equal(shop ? 1 : 0, shopped);
        Assert.Equal(shop ? coins : 0, WalletService.I.Coin.CurrentValue);
        Assert.Equal(shop ? 3 : 4, f.HeartModel.Count.CurrentValue);
        // A paid recovery closes the popup in either case, but the shop branch closes it only when
        // closeAtShop is set. Hiding and destroyed both count as closed, so the check does not
        // depend on the length of the hide animation.
        Assert.Equal(!shop || closeAtShop, popup.IsDestroyed || popup.IsHiding);
    }

    [Fact]
    public void Full_refill_offers_every_missing_heart_for_its_price()
    {
        using var f = new HeaderFixture(price: 100, full: true, interval: 600);
        // 1800 s at 600 s per heart means 3 missing, so 2 of 5 are held. The popup then offers +3
        // for 3 × 100 = 300 coins.
        f.Hearts(allBackIn: 1800);
        f.Init();
        Assert.Equal(2, f.HeartModel.Count.CurrentValue);
        var popup = f.Heart.ShowHeartRecoveryPopup(null, false);
        Assert.Equal("+3", popup._recoveryCountText!.Text);
        Assert.Equal("300", popup._recoveryCoinText!.Text);
        Assert.True(popup._recoveryBtn!.Interactable);
    }

    [Fact]
    public void Full_refill_with_extra_hearts_asks_for_nothing_and_takes_no_coins()
    {
        using var f = new HeaderFixture(price: 100, full: true);
        f.Hearts(allBackIn: 0, extra: 2);
        f.Init();
        WalletService.I.AddCoin(50);
        // With 5 + 2 hearts held nothing is missing. The recovery count must come out as 0 and not
        // −2, otherwise the price would turn negative.
        Assert.Equal(0, f.HeartModel.GetRecoveryHeartCount());
        Assert.Equal(7, f.HeartModel.AddHeartByCoin());
        Assert.Equal(50, WalletService.I.Coin.CurrentValue);
        var popup = f.Heart.ShowHeartRecoveryPopup(null, false);
        Assert.Equal("+0", popup._recoveryCountText!.Text);
        Assert.Equal("0", popup._recoveryCoinText!.Text);
        Assert.False(popup._recoveryBtn!.Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_free_refill_says_it_is_free_and_a_paid_one_shows_its_price_in_coins(bool free)
    {
        using var f = new HeaderFixture(price: 100, firstFree: free);
        f.Hearts(allBackIn: 1000);
        f.Init();
        var popup = f.Heart.ShowHeartRecoveryPopup(null, false);
        var shown = free ? popup._freeBtn! : popup._recoveryBtn!;
        var label = free ? popup._freeBtnCoinText! : popup._recoveryCoinText!;
        // The pair checks that the expected button is reachable and that the other one is not, so
        // the two can never both be offered.
        Assert.Equal((true, false), (shown.SceneObject.ActiveInHierarchy, (free ? popup._recoveryBtn! : popup._freeBtn!).SceneObject.ActiveInHierarchy));
        Assert.Equal(free ? "Free" : "100", label.Text);
        var coin = shown.SceneObject.Find("Icon");
        // A missing icon, a hidden one and one without a sprite all count as no coin shown, which
        // is what the free button needs.
        Assert.Equal(!free, coin is { ActiveInHierarchy: true } && coin.GetComponent<Engine.Ui.Image>() is { Sprite: not null });
    }
}
