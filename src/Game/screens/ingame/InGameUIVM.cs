/*
 * Shows the run's values and passes button presses on without deciding what they do. Init fills
 * the widgets from the model, and Wire turns the clicks into the observables that the scene
 * controller subscribes to. The controller calls back in to set the counter, the item description
 * and the input block, and yields the two routines so that its next step waits for the banner or
 * the reset popups. Widgets may be absent and are then skipped, but opening a popup requires
 * GlobalUI.I.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using R3;
using Shared;
using Shared.MVVM;
using Tandry;

namespace ProjectName.InGame;

/// <summary>
/// The overlay above the board: title, move counter, the five buttons, the start banner, the item description and the
/// input block. It turns presses into events for the scene controller and opens the run's popups.
/// </summary>
public sealed class InGameUIVM : VM<InGameUIModel>
{
    public const float BUTTON_THROTTLE_SECONDS = 0.5f;
    public const float START_EFFECT_SECONDS = 2f;
    public static readonly Color CounterRed = new(1f, 0f, 0f, 1f);

    internal Label? _titleText;
    internal Label? _leftMoveCountText;
    internal Button? _homeBtn;
    internal Button? _resetBtn;
    internal Button? _settingBtn;
    internal InGamePossessionItemButton? _useBombBtn;
    internal InGamePossessionItemButton? _useHammerBtn;
    internal SceneObject? _footerRoot;
    internal SceneObject? _header;
    internal SceneObject? _footer;
    internal SceneObject? _inputBlock;
    internal StartEffectView? _startEffect;
    internal SceneObject? _itemDescription;
    internal Label? _itemDescriptionText;
    internal ParticleSystem? _tapEffect;
    /// <summary>
    /// The running counter animation, kept so that the next count can stop it; null while the
    /// counter stands still at 0.
    /// </summary>
    private Tween? _leftMoveCountTween;

    private readonly Subject<Unit> _onClickHome = new();
    private readonly Subject<Unit> _onClickReset = new();
    private readonly Subject<Unit> _onClickSetting = new();
    private readonly Subject<Unit> _onClickUseBomb = new();
    private readonly Subject<Unit> _onClickUseHammer = new();

    public Observable<Unit> OnClickHome => _onClickHome;
    public Observable<Unit> OnClickReset => _onClickReset;
    public Observable<Unit> OnClickSetting => _onClickSetting;
    public Observable<Unit> OnClickUseBomb => _onClickUseBomb;
    public Observable<Unit> OnClickUseHammer => _onClickUseHammer;

    public InGamePossessionItemButton? UseBombBtn => _useBombBtn;
    public InGamePossessionItemButton? UseHammerBtn => _useHammerBtn;
    public SceneObject? FooterRoot => _footerRoot;
    public SceneObject? InputBlock => _inputBlock;
    public StartEffectView? StartEffect => _startEffect;
    public string TitleText => _titleText?.Text ?? "";
    public Label? LeftMoveCountText => _leftMoveCountText;
    public Tween? LeftMoveCountTween => _leftMoveCountTween;
    public string ItemDescriptionText => _itemDescriptionText?.Text ?? "";
    public bool IsItemDescriptionShown => _itemDescription is { ActiveSelf: true };
    internal Button? HomeBtn => _homeBtn;
    internal Button? ResetBtn => _resetBtn;
    internal Button? SettingBtn => _settingBtn;

    /// <summary>
    /// Fills the widgets before base.Init, and hides the button of an item that is still locked. A
    /// null model is refused before any widget changes.
    /// </summary>
    public override void Init(InGameUIModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_titleText != null) _titleText.Text = model.Title;
        _startEffect?.Init(model.ConsecutiveClearCount, 0);
        _useBombBtn?.SceneObject.SetActive(model.IsUnlockedBomb);
        _useHammerBtn?.SceneObject.SetActive(model.IsUnlockedHammer);
        SetLeftMoveCountActive(model.EnableLeftMoveCount);
        base.Init(model);
    }

    protected override void SetEvent()
    {
        Wire(_homeBtn?.OnClick, _onClickHome);
        Wire(_resetBtn?.OnClick, _onClickReset);
        Wire(_settingBtn?.OnClick, _onClickSetting);
        Wire(_useBombBtn?.OnClick, _onClickUseBomb);
        Wire(_useHammerBtn?.OnClick, _onClickUseHammer);
    }

    /// <summary>
    /// Throttling is per button: presses at 0, 0.2 and 0.6 seconds give two events, at 0 and 0.6,
    /// and a press on another button is not held back. The sound plays before the event is passed
    /// on, so it is heard even when the controller ignores the press.
    /// </summary>
    private void Wire(Observable<Unit>? clicks, Subject<Unit> target)
    {
        if (clicks == null) return;
        clicks
            .ThrottleFirst(TimeSpan.FromSeconds(BUTTON_THROTTLE_SECONDS))
            .Subscribe(_ =>
            {
                OrvAudioManager.Instance?.PlaySE(SoundPath.SE_BUTTON);
                target.OnNext(Unit.Default);
            })
            .AddTo(Subscriptions);
    }

    protected override void Update()
    {
        // Does not look at the game state or the input block, so the burst also answers presses
        // that the board ignores.
        if (InGameParameter.EnableTapEffect && World.Input.WasPointerPressed) PlayTapEffect();
    }

    /// <summary>
    /// Switches the label's parent, so anything placed beside the number under that parent appears
    /// and disappears with it.
    /// </summary>
    public void SetLeftMoveCountActive(bool active) => _leftMoveCountText?.SceneObject.Parent?.SetActive(active);

    /// <summary>Shows the remaining moves: a tick above 5, an endless red pulse from 5 to 1, a still red counter at 0.</summary>
    public void SetLeftMoveText(int leftMove)
    {
        // Stopped before anything else, because the low-move pulse loops endlessly and would keep
        // overwriting the scale and colour set below.
        _leftMoveCountTween?.Kill();
        _leftMoveCountTween = null;
        var label = _leftMoveCountText;
        if (label == null) return;
        label.Text = leftMove.ToString(CultureInfo.InvariantCulture);
        var t = label.Transform;
        if (leftMove <= 0)
        {
            // With the pulse stopped at an arbitrary point, the end look is set by hand: one and a
            // half times the size, and red.
            t.LocalScale = new Vector3(1.5f);
            label.Color = CounterRed;
            return;
        }

        if (leftMove <= 5)
        {
            // The stopped pulse may have left the label part-way, say at scale 1.3 and half red.
            // Yoyo swings between the starting value and the target, so without this reset the
            // next pulse would swing from 1.3 to 1.5.
            t.LocalScale = Vector3.One;
            label.Color = Color.White;
            var seq = World.Tweens.Sequence();
            seq.Append(t.ScaleTo(1.5f, 0.25f).SetEase(Ease.InOutSine));
            seq.Join(label.ColorTo(CounterRed, 0.25f).SetEase(Ease.InOutSine));
            // Minus one repeats without end, so the pulse relies on the Kill above or on the link
            // to this object to stop.
            seq.SetLoops(-1, LoopType.Yoyo);
            seq.SetLink(SceneObject);
            _leftMoveCountTween = seq.Play();
            return;
        }

        t.LocalScale = Vector3.One;
        // Two Yoyo loops are one swing up to 1.5 and one back to 1, half a second in all.
        _leftMoveCountTween = t.ScaleTo(1.5f, 0.25f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo).SetLink(SceneObject);
    }

    /// <summary>The start banner for two seconds; ends at once when the banner is off for this stage.</summary>
    public IEnumerator PlayStartEffect(bool enableConsecutiveClear, bool isRandomColor, Color color)
    {
        var model = Prop;
        // Ending here lets the waiting controller start the board straight away.
        if (!model.IsPlayStartEffect || _startEffect == null) yield break;
        if (isRandomColor) _startEffect.SetRandomBarColor();
        else _startEffect.SetBarColor(color);
        _startEffect.PlayStartEffect(model.StartEffectTitle ?? "", enableConsecutiveClear, model.IsHardLevel);
        yield return new WaitSeconds(START_EFFECT_SECONDS);
        _startEffect.SceneObject.SetActive(false);
    }

    /// <summary>In win-streak mode with a streak to lose, asks first and then shows the loss; otherwise ends at once.</summary>
    public IEnumerator ShowResetConfirmPopup(Action onCancel)
    {
        var model = Prop;
        // All three must hold: streak mode, a streak above 0 and the parameter switch. Ending
        // without calling onCancel tells the caller to go on with the reset.
        if (!(model.IsConsecutiveClear && model.ConsecutiveClearCount > 0 && model.IsShowResetConfirmPopup)) yield break;
        var popups = GlobalUI.I!.Popup;
        var confirm = popups.Create<ConsecutiveClearCountResetConfirmPopup>();
        // Starts as true, so closing the popup in any way other than confirming counts as a
        // cancel.
        var cancelled = true;
        confirm.Init(model.ConsecutiveClearCount, () => cancelled = false);
        confirm.Show();
        yield return confirm.WaitUntilHide();
        if (cancelled)
        {
            onCancel();
            yield break;
        }

        // Shown after a confirm, running from the current streak to 0, so a streak of 3 goes from
        // 3 to 0. The caller resets the stage once this popup is hidden.
        var reset = popups.Create<ConsecutiveClearCountResetPopup>();
        reset.Init(model.ConsecutiveClearCount, 0);
        reset.Show();
        yield return reset.WaitUntilHide();
    }

    /// <summary>
    /// The callback runs before the popup hides, and ClearGame picks up the choice on a later
    /// frame. The subscriptions are added to the popup's own disposables rather than the overlay's.
    /// </summary>
    public InGameClearPopup ShowClearPopup(InGameClearData data, Action onNextStage, Action onHome)
    {
        var popup = GlobalUI.I!.Popup.Create<InGameClearPopup>();
        popup.Init(data);
        popup.OnContinue.Subscribe(_ =>
        {
            onNextStage();
            popup.Hide();
        }).AddTo(popup.Disposables);
        popup.OnHome.Subscribe(_ =>
        {
            OrvAudioManager.Instance?.PlaySE(SoundPath.SE_INGAME_GO_HOME);
            onHome();
            popup.Hide();
        }).AddTo(popup.Disposables);
        popup.Show();
        return popup;
    }

    /// <summary>
    /// Either button closes the popup after its callback. It is therefore gone once a continue
    /// video has been requested, which is why a video that does not pay has to open a new one.
    /// </summary>
    public InGameFailurePopup ShowFailedPopup(Action onRetry, Action onContinue, int addMoveCount)
    {
        var popup = GlobalUI.I!.Popup.Create<InGameFailurePopup>();
        popup.Init();
        popup.OnClickRetry.Subscribe(_ =>
        {
            onRetry();
            popup.Hide();
        }).AddTo(popup.Disposables);
        popup.OnClickContinue.Subscribe(_ =>
        {
            onContinue();
            popup.Hide();
        }).AddTo(popup.Disposables);
        popup.SetContinueButton(addMoveCount);
        popup.Show();
        return popup;
    }

    public void ShowItemDescription(string text)
    {
        if (_itemDescriptionText != null) _itemDescriptionText.Text = text;
        _itemDescription?.SetActive(true);
    }

    public void HideItemDescription() => _itemDescription?.SetActive(false);

    public void SetHeaderActive(bool enable) => _header?.SetActive(enable);

    /// <summary>
    /// Acts on _footerRoot, not on the separate _footer field.
    /// </summary>
    public void SetFooterActive(bool enable) => _footerRoot?.SetActive(enable);

    public void SetInputBlock(bool enable) => _inputBlock?.SetActive(enable);

    public void UpdatePossessionBombCountText(int count) => _useBombBtn?.SetCount(count);

    public void SetAdBombBannerActive(bool active) => _useBombBtn?.SetAdBanner(active);

    public void UpdatePossessionHammerCountText(int count) => _useHammerBtn?.SetCount(count);

    public void SetAdHammerBannerActive(bool active) => _useHammerBtn?.SetAdBanner(active);

    /// <summary>How far in front of the board camera the tap burst plays.</summary>
    public const float TAP_EFFECT_DEPTH = 8f;

    public void PlayTapEffect()
    {
        if (_tapEffect == null || Camera.Main(World) is not { } camera) return;
        // The burst is a 3D effect: it goes where the board camera sees the pointer, a short way in front of it, so it
        // plays under the finger instead of somewhere off the board.
        _tapEffect.Transform.Position = camera.ScreenToWorldPoint(new Vector3(World.Input.PointerPosition, TAP_EFFECT_DEPTH));
        // Stopping first restarts the burst, so a quick second tap plays from its beginning at the
        // new position.
        _tapEffect.Stop();
        _tapEffect.Play();
    }

    /// <summary>
    /// Disposing an R3 subject also completes it, so subscribers in the scene controller are told
    /// that no more presses will come.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _onClickHome.Dispose();
        _onClickReset.Dispose();
        _onClickSetting.Dispose();
        _onClickUseBomb.Dispose();
        _onClickUseHammer.Dispose();
    }
}
