/*
 * Presents a cleared stage and lets the player choose once between going on and going home. Init
 * stores the data and hides both buttons, Show plays the opening animation, and its callback
 * starts the PlayShowRewardAnim coroutine. That coroutine grows the offered buttons in and then
 * sets _canInput, which opens the OnContinue and OnHome streams. A click on the skip button
 * completes the tween sequence early, so the coroutine reaches the same end sooner. Init must run
 * before Show, or the coroutine throws.
 */
using Engine;
using Engine.Audio;
using Engine.Ui;
using Orv.Battery;
using R3;
using ProjectName.Common;
using Shared.Timer;
using Shared;

namespace ProjectName.InGame;

/// <summary>The result of a clear: a cheer, the streak block, and the next-stage button revealed after the show.</summary>
public sealed class InGameClearPopup : BasePopup
{
    internal InGameClearPopupContinueBtn? _continueBtn;
    internal SceneObject[] _emojiRoots = [];
    internal ConsecutiveClearCountStateView? _consecutiveResultView;
    internal SceneObject? _homeBtnRoot;
    internal Button? _homeBtn;
    internal Button? _animSkipBtn;
    internal InGameClearPopupParam _param = new();
    internal AudioClip? _showSe;
    private InGameClearData? _data;
    private TweenSequenceManager? _sequenceManager;
    private bool _canInput;
    /// <summary>
    /// Shared by both choice streams and not reset in this class, so one instance gives one answer.
    /// </summary>
    private bool _chosen;

    /// <summary>True once the reveal has ended and the buttons take clicks.</summary>
    public bool CanInput => _canInput;

    public InGameClearData? Data => _data;

    internal InGameClearPopupContinueBtn? ContinueBtn => _continueBtn;
    internal Button? SkipBtn => _animSkipBtn;
    internal Button? HomeBtn => _homeBtn;
    internal ConsecutiveClearCountStateView? ResultView => _consecutiveResultView;

    /// <summary>Next-stage clicks after the reveal; only the first choice of the two buttons passes.</summary>
    public Observable<Unit> OnContinue => Choice(_continueBtn?.OnClickAsObservable());

    /// <summary>Home clicks after the reveal; only the first choice of the two buttons passes.</summary>
    public Observable<Unit> OnHome => Choice(_homeBtn?.OnClick);

    public void Init(InGameClearData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
        _sequenceManager = new TweenSequenceManager(SceneObject);
        // The count in the data already includes this clear, so a streak of 5 goes in as 4 to 5.
        // The view's Init leaves the block hidden until PlayIdle or PlayUp is called on it.
        _consecutiveResultView?.Init(data.IsConsecutiveClear, data.ConsecutiveClearCount - 1, data.ConsecutiveClearCount);
        _continueBtn?.Init(data.IsNextHard);
        _continueBtn?.SetActive(false);
        _homeBtnRoot?.SetActive(false);
        // Skipping is blocked until the reveal coroutine starts, as there is no sequence to
        // complete before that.
        if (_animSkipBtn != null) _animSkipBtn.Interactable = false;
        Init();
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        _animSkipBtn?.OnClick.Subscribe(_ => _sequenceManager?.Complete()).AddTo(this);
    }

    public override void Show()
    {
        if (IsHiding) return;
        AnimatorExt.Play(_anim, SHOW_ANIM_NAME, () => StartRoutine(PlayShowRewardAnim()), this);
        // The sound delay counts from Show in unscaled time, so a changed time scale does not
        // shift it. The callback checks IsDestroyed because the popup may be gone by then.
        World.Tweens.DelayedCall(_param.ClearSEDelay, () =>
        {
            if (!IsDestroyed && _showSe != null) OrvAudioManager.Instance?.PlaySE(_showSe);
        }, unscaled: true).SetLink(SceneObject);
    }

    /// <summary>The reveal after the show: a random cheer, the buttons growing in, then input.</summary>
    public System.Collections.IEnumerator PlayShowRewardAnim()
    {
        var data = _data ?? throw new InvalidOperationException("the clear popup was shown before Init");
        var sequences = _sequenceManager ?? throw new InvalidOperationException("the clear popup was shown before Init");
        if (_animSkipBtn != null) _animSkipBtn.Interactable = true;
        if (_emojiRoots.Length == 0) throw new InvalidOperationException("the clear popup has no cheer to show");
        var pick = Random.Shared.Next(_emojiRoots.Length);
        // Exactly one cheer ends up active, whatever was active before.
        for (var i = 0; i < _emojiRoots.Length; i++) _emojiRoots[i].SetActive(i == pick);

        var seq = sequences.Create(4);
        if (data.IsShowContinue && _continueBtn != null)
        {
            _continueBtn.SetActive(true);
            // GrowX sets the width to 0 as soon as it is called, so the button just activated does
            // not appear at full size before the sequence plays.
            seq.Append(GrowX(_continueBtn.BtnRoot));
        }
        if (data.IsShowHome && _homeBtnRoot != null)
        {
            _homeBtnRoot.SetActive(true);
            // Append puts this after the next-stage button. With both offered and the default 0.35
            // s each, the reveal takes about 0.7 s.
            seq.Append(GrowX(_homeBtnRoot));
        }

        yield return null;
        seq.Play();
        while (seq.IsActive && !seq.IsComplete) yield return null;

        // The skip button lies over the whole popup and would catch clicks meant for the buttons
        // below, so it goes before input opens.
        _animSkipBtn?.SceneObject.SetActive(false);
        _canInput = true;
    }

    /// <summary>
    /// Only the X scale changes, so the target opens sideways from its centre line at its full
    /// height.
    /// </summary>
    private Tween GrowX(SceneObject target)
    {
        var t = target.Transform;
        t.LocalScale = t.LocalScale with { X = 0f };
        return t.ScaleXTo(1f, _param.Btn.Dur).SetEase(_param.Btn.Ease);
    }

    /// <summary>
    /// The filter and the flag run for each subscription. If a stream has two subscribers, the
    /// first one takes the click and the second sees _chosen already set, so give each stream a
    /// single subscriber.
    /// </summary>
    private Observable<Unit> Choice(Observable<Unit>? clicks) =>
        (clicks ?? Observable.Empty<Unit>())
            .Where(_ => _canInput && !_chosen && !IsHiding)
            .Do(_ => _chosen = true);
}
