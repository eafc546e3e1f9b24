/*
 * Turns each row press into a direct call on the ad service or a write to the debug switch,
 * keeping no state of its own.
 */
using Shared.Service;

namespace DebugMenu;

/// <summary>Banner, interstitial and rewarded-video tests, the no-ads debug switch and the mediation debugger.</summary>
public sealed class Ad : Menu
{
    protected override void Awake() => Title = "広告";

    public override void Show()
    {
        var window = CreateList();
        window.AddItem("ヘッダーバナーの表示・非表示", (bool _) => { }, true);
        // Init sets the starting true before it subscribes, so opening the window shows no banner;
        // the first flip reports false and hides it.
        window.AddItem("フッターバナーを表示・非表示", (bool on) =>
        {
            if (on) AdService.I.ShowBannerBottom();
            else AdService.I.HideBannerBottom();
        }, true);
        window.AddItem("インステ広告を表示する", () => AdService.I.ShowFullScreenAd(() => { }));
        window.AddItem("動画リワード広告を表示する", () => AdService.I.ShowRewardVideoAd(() => { }, () => { }));
        window.AddItem("広告のデバックモード(表示しない)", (bool on) => DebugService.IsDebugRemoveAdMode = on, DebugService.IsDebugRemoveAdMode);
        window.AddItem("MediationDebuggerの表示", () => AdService.I.ShowMediationDebugger());
    }
}
