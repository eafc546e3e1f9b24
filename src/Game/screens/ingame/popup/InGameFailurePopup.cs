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
    public const string DESCRIPTION = "No moves left.";
    public const string DESCRIPTION_WITH_CONTINUE = "No moves left.\nWatch a video to keep playing?";

    internal Button? _retryBtn;
    internal Button? _continueButton;
    internal Label? _continueText;
    internal Label? _descText;
    internal AudioClip? _se;
    internal float _retryBtnDuration = 0.5f;
    private bool _decided;

    internal Button? RetryBtn => _retryBtn;
    internal Button? ContinueButton => _continueButton;
    public string ContinueText => _continueText?.Text ?? "";
    public string Description => _descText?.Text ?? "";
    private bool _closedUp;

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
        var offered = addMoveCount > 0;
        _continueButton?.SceneObject.SetActive(offered);
        // The popup says only what it offers: no video question, and no empty row where the video button was.
        if (_descText != null) _descText.Text = offered ? DESCRIPTION_WITH_CONTINUE : DESCRIPTION;
        if (!offered) CloseUpContinueRow();
    }

    // The retry button takes the continue button's row and the panel loses that row's height, staying centred.
    private void CloseUpContinueRow()
    {
        if (_closedUp || _retryBtn?.SceneObject.GetComponent<RectTransform>() is not { } retry
            || _continueButton?.SceneObject.GetComponent<RectTransform>() is not { } row
            || retry.SceneObject.Parent?.GetComponent<RectTransform>() is not { } panel) return;
        _closedUp = true;
        var gap = row.AnchoredPosition.Y - retry.AnchoredPosition.Y;
        if (gap <= 0f) return;
        retry.AnchoredPosition = retry.AnchoredPosition with { Y = row.AnchoredPosition.Y };
        panel.SizeDelta = panel.SizeDelta with { Y = panel.SizeDelta.Y - gap };
        foreach (var child in panel.Transform.Children)
        {
            if (child.SceneObject.GetComponent<RectTransform>() is { } r) r.AnchoredPosition -= new Vector2(0f, gap / 2f);
        }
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
