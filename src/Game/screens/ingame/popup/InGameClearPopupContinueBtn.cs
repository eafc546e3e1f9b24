/*
 * Wraps one button that carries two stacked looks. Init chooses between them by alpha alone, so
 * both stay active and a click goes through the same _btn in either look.
 */
using Engine;
using Engine.Ui;
using R3;

namespace ProjectName.InGame;

/// <summary>The clear popup's next-stage button, in its normal or its hard look.</summary>
public sealed class InGameClearPopupContinueBtn : Component
{
    internal SceneObject? _btnRoot;
    internal Button? _btn;
    internal CanvasGroup? _normalArea;
    internal CanvasGroup? _hardArea;

    public SceneObject BtnRoot => _btnRoot ?? SceneObject;

    public Button? Btn => _btn;

    public void Init(bool isHard)
    {
        if (_hardArea != null) _hardArea.Alpha = isHard ? 1f : 0f;
        if (_normalArea != null) _normalArea.Alpha = isHard ? 0f : 1f;
    }

    public void SetActive(bool isActive) => BtnRoot.SetActive(isActive);

    /// <summary>
    /// Without a button the stream is empty, so subscribers need no null check.
    /// </summary>
    public Observable<Unit> OnClickAsObservable() => _btn?.OnClick ?? Observable.Empty<Unit>();
}
