using System.Numerics;
using Engine;
using ProjectName.Common;
using Engine.Ui;
using R3;
using Shared;

namespace ProjectName.Home;

/// <summary>The level path's play button: a normal or hard look after the stage to play, and at most one click in its lifetime.</summary>
public sealed class InGamePlayBtn : Component
{
    public const float CLICK_THROTTLE_SECONDS = 0.1f;

    internal Button? _btn;
    internal CanvasGroup? _normalBg;
    internal CanvasGroup? _hardBg;
    internal RectTransform? _tweenRoot;
    internal CanvasGroup? _cg;
    internal TweenParam _tweenParam = new() { Dur = 0.3f, Ease = Ease.OutBack };

    private readonly Subject<Unit> _onClick = new();
    private bool _isClicked;

    public Observable<Unit> OnClick => _onClick;

    /// <summary>True once a click has gone out.</summary>
    public bool IsClicked => _isClicked;

    /// <param name="isHard">The stage to play is hard.</param>
    /// <param name="normalStageIndex">The stage number; the button shows no number.</param>
    public void Init(bool isHard, int normalStageIndex)
    {
        _ = normalStageIndex;
        if (_normalBg != null) _normalBg.Alpha = isHard ? 0f : 1f;
        if (_hardBg != null) _hardBg.Alpha = isHard ? 1f : 0f;
        _btn?.OnClick
            .Where(_ => !_isClicked)
            .ThrottleFirst(TimeSpan.FromSeconds(CLICK_THROTTLE_SECONDS))
            .Subscribe(_ =>
            {
                HomeSound.PlayButton();
                _isClicked = true;
                _onClick.OnNext(Unit.Default);
            })
            .AddTo(this);
    }

    public void SetVisible(bool visible)
    {
        if (_cg != null) _cg.Alpha = visible ? 1f : 0f;
    }

    public async Task PlayShowAnim()
    {
        if (_cg != null) _cg.Alpha = 1f;
        if (_tweenRoot == null) return;
        var t = _tweenRoot.Transform;
        t.LocalScale = Vector3.Zero;
        var tween = t.ScaleTo(1f, _tweenParam.Dur).SetEase(_tweenParam.Ease).SetDelay(_tweenParam.Delay).SetLink(SceneObject);
        using (DestroyCancellationToken.Register(() => tween.Kill()))
        {
            await tween.AwaitCompletion();
        }
        DestroyCancellationToken.ThrowIfCancellationRequested();
    }

    protected override void OnDestroy() => _onClick.Dispose();
}
