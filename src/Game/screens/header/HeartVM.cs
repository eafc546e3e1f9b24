/*
 * Draws the heart count, infinite icon and timer from a HeartModel and runs the refill popup. Bind
 * routes service status into the model's Load, and the model's properties then drive the Set
 * methods, so display follows status, not button presses. At most one recovery popup is tracked in
 * _recoveryPopup; timer text and count changes are forwarded to it while it is alive. A press in
 * the popup goes through RecoveryOrShowShop, which spends or takes the free refill and closes, or
 * else hands over to the shop callback.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using R3;
using Shared;
using Shared.MVVM;
using Shared.Service;

namespace Tandry.Heart;

/// <summary>The header's heart widget: the count in its colours, the infinite icon, the timer and the recovery popup.</summary>
public sealed class HeartVM : VM<HeartModel>
{
    public const string MAX_TEXT = "MAX";

    public Button? _addButton;
    public Label? _heartCountText;
    public SceneObject? _heartCountPlus;
    public SceneObject? _infiniteIcon;
    public Label? _timerText;
    public Color _defaultHeratCountColor = new(1f, 1f, 1f, 1f);
    public Color _overflowHeratCountColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    private HeartRecoveryPopup? _recoveryPopup;

    public Observable<Unit> OnClickAdd => _addButton?.OnClick ?? Observable.Empty<Unit>();

    /// <summary>The open recovery popup, or null.</summary>
    public HeartRecoveryPopup? RecoveryPopup => _recoveryPopup is { IsDestroyed: false } p ? p : null;

    /// <summary>The timer's text as last written.</summary>
    public string TimerText { get; private set; } = "";

    /// <summary>
    /// The widget handlers are attached before the status subscription, so what Load writes reaches
    /// handlers that already listen. Subscriptions live in Subscriptions and end with it.
    /// </summary>
    protected override void Bind()
    {
        var model = Prop;
        model.Count.Subscribe(SetHeartCountText).AddTo(Subscriptions);
        model.IsInfiniteHeart.Subscribe(SetInfiniteIcon).AddTo(Subscriptions);
        // The text depends on the count and the infinite flag as well as the seconds, and a
        // property stays quiet when set to an equal value. Combining all three redraws when, say,
        // the last heart arrives while the seconds stay at 0, so the text can turn to MAX.
        model.RemainSeconds
            .CombineLatest(model.Count, model.IsInfiniteHeart, static (s, _, _) => s)
            .Subscribe(SetRemainTime)
            .AddTo(Subscriptions);
        HeartService.I.Status
            .Subscribe(status =>
            {
                // A null status is skipped, which leaves the values last loaded on screen.
                if (status != null) model.Load(status);
            })
            .AddTo(Subscriptions);
    }

    /// <summary>
    /// Two limits apply: above MaxHeartCount the colour changes, above MaxDisplayCount the number
    /// stops and the plus appears. With a display limit of 99, 120 hearts would read 99 with the
    /// plus shown.
    /// </summary>
    public void SetHeartCountText(int count)
    {
        var model = Prop;
        if (_heartCountText != null)
        {
            _heartCountText.Text = Math.Min(count, model.MaxDisplayCount).ToString(CultureInfo.InvariantCulture);
            _heartCountText.Color = count > model.MaxHeartCount ? _overflowHeratCountColor : _defaultHeratCountColor;
        }

        _heartCountPlus?.SetActive(count > model.MaxDisplayCount);
        _addButton?.SceneObject.SetActive(count < model.MaxHeartCount);
        UpdateHeartRecoveryPopup();
    }

    public void SetInfiniteIcon(bool isInfinite) => _infiniteIcon?.SetActive(isInfinite);

    /// <summary>Shows the add button; unless forced, only while hearts are missing.</summary>
    public void SetAddIcon(bool isShow, bool isForce)
    {
        // A forced value lasts only until the next count change, because SetHeartCountText sets
        // the same button from the count again.
        var show = isForce ? isShow : isShow && Prop.Count.CurrentValue < Prop.MaxHeartCount;
        _addButton?.SceneObject.SetActive(show);
    }

    public void SetRemainTime(long sec)
    {
        var text = FormatRemainTime(sec, Prop.IsMax, Prop.IsInfiniteHeart.CurrentValue);
        TimerText = text;
        if (_timerText != null) _timerText.Text = text;
        RecoveryPopup?.SetRemainTime(text);
    }

    /// <summary>"MAX" with full hearts and no infinite period; else mm:ss, hh:mm:ss or dd:hh:mm:ss by size.</summary>
    /// <remarks>Counted in whole seconds rather than through a time span, so no stored end, however far off, can make it throw.</remarks>
    public static string FormatRemainTime(long sec, bool isMax, bool isInfinite)
    {
        // An infinite period goes first: even with full hearts the time left is shown, not MAX.
        if (isMax && !isInfinite) return MAX_TEXT;
        sec = Math.Max(sec, 0);
        var seconds = sec % 60;
        var minutes = sec / 60 % 60;
        var hours = sec / 3600 % 24;
        // Days are not wrapped, so they take whatever remains: 90061 gives 01:01:01:01, while 3599
        // is still 59:59 and 3725 gives 01:02:05. Negative input was raised to 0 above and reads
        // 00:00.
        var days = sec / 86400;
        var inv = CultureInfo.InvariantCulture;
        if (sec < 3600) return string.Format(inv, "{0:D2}:{1:D2}", minutes, seconds);
        if (sec < 86400) return string.Format(inv, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);
        return string.Format(inv, "{0:D2}:{1:D2}:{2:D2}:{3:D2}", days, hours, minutes, seconds);
    }

    /// <summary>Opens the recovery popup, or returns the one already open.</summary>
    public HeartRecoveryPopup ShowHeartRecoveryPopup(Action? onShop, bool isCloseAtShop)
    {
        if (RecoveryPopup is { } open) return open;
        var ui = GlobalUI.I ?? throw new InvalidOperationException("the heart recovery popup needs the global UI");
        var model = Prop;
        var popup = ui.Popup.Create<HeartRecoveryPopup>();
        popup.Init(model.Count.CurrentValue, model.RecoveryCoin, model.MaxHeartCount, model.IsCoinHeartRecoveryFull);
        // These subscriptions belong to the popup, so they end with it and a later popup starts
        // with its own set and its own onShop.
        popup.OnRecovery.Subscribe(_ => OnRecoveryPressed(onShop, isCloseAtShop)).AddTo(popup);
        popup.OnFreeRecovery.Subscribe(_ => OnRecoveryPressed(onShop, isCloseAtShop)).AddTo(popup);
        popup.OnClose.Subscribe(_ => HideHeartRecoveryPopup()).AddTo(popup);
        _recoveryPopup = popup;
        // Must follow the assignment above, since SetRemainTime reaches the popup through the
        // field. Without it the popup would lack the time until the next change.
        SetRemainTime(model.RemainSeconds.CurrentValue);
        return popup;
    }

    public void HideHeartRecoveryPopup()
    {
        // The field is cleared before Hide, so a close signal that leads back here finds null and
        // stops. The IsHiding check keeps a popup already on its way out from being hidden again.
        var popup = _recoveryPopup;
        _recoveryPopup = null;
        if (popup is { IsDestroyed: false, IsHiding: false }) popup.Hide();
    }

    public void UpdateHeartRecoveryPopup() => RecoveryPopup?.SetPopupDetails(Prop.Count.CurrentValue);

    private void OnRecoveryPressed(Action? onShop, bool isCloseAtShop)
    {
        OrvAudioManager.Instance?.PlaySE(SoundPath.SE_BUTTON);
        RecoveryOrShowShop(onShop, isCloseAtShop);
    }

    /// <summary>Hearts for coins (or the free refill) when affordable, then closes; otherwise the shop action.</summary>
    public void RecoveryOrShowShop(Action? onShop, bool isCloseAtShop)
    {
        var model = Prop;
        if (model.HasRecoveryCoin())
        {
            // AddHeartByCoin returns the hearts held afterwards, so the popup is redrawn from that
            // value without waiting for the model to be reloaded.
            var count = model.AddHeartByCoin();
            RecoveryPopup?.SetPopupDetails(count);
            HideHeartRecoveryPopup();
            return;
        }

        // Reached only when no free refill is offered and the coins fall short, for example 150
        // coins against two hearts at 100 each. The popup stays open behind the shop unless
        // isCloseAtShop is set.
        onShop?.Invoke();
        if (isCloseAtShop) HideHeartRecoveryPopup();
    }
}
