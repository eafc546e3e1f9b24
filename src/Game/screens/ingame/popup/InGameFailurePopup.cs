using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Ui;
using R3;
using Shared;

namespace ProjectName.InGame;

/// <summary>The failure result: retry, and while continues remain a continue for extra moves.</summary>
public sealed class InGameFailurePopup : BasePopup
{
    public const string CONTINUE_FORMAT = "+{0} Moves";

    internal Button? _retryBtn;
    internal Button? _continueButton;
    internal Label? _continueText;
    internal AudioClip? _se;
    internal float _retryBtnDuration = 0.5f;
    private bool _decided;

    internal Button? RetryBtn => _retryBtn;
    internal Button? ContinueButton => _continueButton;
    public string ContinueText => _continueText?.Text ?? "";

    /// <summary>Retry clicks; the first click on either button is the popup's one answer.</summary>
    public Observable<Unit> OnClickRetry => Answer(_retryBtn);

    /// <summary>Continue clicks; the first click on either button is the popup's one answer.</summary>
    public Observable<Unit> OnClickContinue => Answer(_continueButton);

    public override void Init()
    {
        base.Init();
        if (_retryBtn != null) _retryBtn.Transform.LocalScale = new Vector3(0f, 1f, 1f);
    }

    public void SetContinueButton(int addMoveCount)
    {
        if (_continueText != null) _continueText.Text = string.Format(CultureInfo.InvariantCulture, CONTINUE_FORMAT, addMoveCount);
        _continueButton?.SceneObject.SetActive(addMoveCount > 0);
    }

    public override void Show()
    {
        base.Show();
        if (_continueButton != null) GrowX(_continueButton.Transform, 0f);
        if (_retryBtn != null) GrowX(_retryBtn.Transform, 0.3f);
        if (_se != null) OrvAudioManager.Instance?.PlaySE(_se);
    }

    private void GrowX(Transform t, float delay)
    {
        t.LocalScale = t.LocalScale with { X = 0f };
        t.ScaleXTo(1f, _retryBtnDuration).SetEase(Ease.OutBack).SetDelay(delay).SetLink(SceneObject);
    }

    // A double click, or retry and continue in one frame, must not act twice: the popup answers once.
    private Observable<Unit> Answer(Button? button) =>
        (button?.OnClick ?? Observable.Empty<Unit>())
            .Where(_ => !_decided && !IsHiding)
            .Do(_ => _decided = true);
}
