/*
 * Each Show opens a fresh window whose rows call the wallet and heart services directly. Three
 * further rows are labels, which a per-frame subscription retitles from the heart service. That
 * subscription belongs to the window, so several open windows each refresh their own labels.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using R3;
using Shared;
using Shared.Service;

namespace DebugMenu;

/// <summary>Coins, video-skip tickets and hearts, with the heart timers shown live while the window is open.</summary>
public sealed class Inventory : Menu
{
    protected override void Awake() => Title = "インベントリ";

    public override void Show()
    {
        var window = CreateList();
        window.AddInputItem("コインの所持数を追加", (int n) => WalletService.I.AddCoin(n));
        window.AddItem("コインの所持数をリセット", ResetCoins);
        window.AddInputItem("広告スキップチケットの所持数を追加", (int n) => WalletService.I.AddRewardVideoAdSkipTicket(n));
        window.AddItem("広告スキップチケットの所持数をリセット", ResetTickets);
        window.AddInputItem("ハートを消費する", (int n) => HeartService.I.RemoveHeart(n));
        window.AddInputItem("ハートを追加する", (int n) => HeartService.I.AddHeart(n));
        window.AddInputItem("指定した秒数の無限ハートを追加する", (int s) => HeartService.I.AddInfiniteHeart(s));
        window.AddItem("無限ハートを終了する", () => HeartService.I.Debug_EndInfiniteHeart());
        // Created empty and without a callback; the update below fills in the text.
        var recoveryDate = window.AddItem("", null);
        var recoverySeconds = window.AddItem("", null);
        var infiniteSeconds = window.AddItem("", null);

        // Tied to the window rather than to this page, which outlives it; otherwise the updates
        // would go on after the window closed.
        Observable.EveryUpdate().Subscribe(_ =>
        {
            var now = OrvTimeUtil.GetNow();
            var heart = HeartService.I;
            recoveryDate.SetTitle("ハートが全回復する時刻: " + heart.Debug_GetRecoveryDate(), Color.White);
            // Held at 0 once the moment has passed: with an end time of 100 and a clock of 160 the
            // row shows 0, not -60.
            recoverySeconds.SetTitle(string.Format(CultureInfo.InvariantCulture, "ハート全回復時刻: {0}秒", Math.Max(heart.AllHeartRecoveryTime - now, 0)), Color.White);
            infiniteSeconds.SetTitle(string.Format(CultureInfo.InvariantCulture, "無限ハート終了まであと: {0}秒", Math.Max(heart.InfiniteHeartEndTime - now, 0)), Color.White);
        }).AddTo(window);
    }

    // A balance below 0 (stored before adds were held at 0) cannot be removed, only topped up to 0.
    private static void ResetCoins()
    {
        var held = WalletService.I.Coin.CurrentValue;
        if (held >= 0) WalletService.I.RemoveCoin(held);
        else WalletService.I.AddCoin(0);
    }

    /// <summary>
    /// Same rule as for coins: 5 held tickets are removed as 5, while a balance of -3 takes the add
    /// of 0.
    /// </summary>
    private static void ResetTickets()
    {
        var held = WalletService.I.RewardVideoAdSkipTicket.CurrentValue;
        if (held >= 0) WalletService.I.RemoveRewardVideoAdSkipTicket(held);
        else WalletService.I.AddRewardVideoAdSkipTicket(0);
    }
}
