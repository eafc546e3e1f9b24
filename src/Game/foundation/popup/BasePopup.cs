using Engine;
using R3;

namespace Shared;

/// <summary>
/// The base of every popup: a "Show" and a "Hide" animation, an optional close button, and close, show and hide events.
/// Hiding ends in the popup's destruction; <see cref="OnHide"/> fires once however the popup goes.
/// </summary>
public abstract class BasePopup : Component
{
    public const string SHOW_ANIM_NAME = "Show";
    public const string HIDE_ANIM_NAME = "Hide";

    protected Animator? _anim;
    protected Observable<Unit>? _closeBtn;

    private readonly Subject<Unit> _onClose = new();
    private readonly Subject<Unit> _onShow = new();
    private readonly Subject<Unit> _onHide = new();
    private IDisposable? _showWatch;
    private bool _isHiding;
    private bool _hideFired;
    private bool _isInitialized;

    public Subject<Unit> OnClose => _onClose;
    public Observable<Unit> OnShow => _onShow;
    public Observable<Unit> OnHide => _onHide;

    /// <summary>True while the show or the hide animation runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once <see cref="Hide"/> has started; the popup is then on its way out.</summary>
    public bool IsHiding => _isHiding;

    /// <summary>The popup's animator (its own object's when not given) and its close button's clicks, if it has one.</summary>
    public void Setup(Animator? anim, Observable<Unit>? closeBtn)
    {
        _anim = anim;
        _closeBtn = closeBtn;
    }

    /// <summary>Where close requests come from when the close control is not a plain button.</summary>
    public void SetCloseSource(Observable<Unit>? clicks) => _closeBtn = clicks;

    protected override void Awake()
    {
        _anim ??= GetComponent<Animator>();
    }

    /// <summary>Binds and wires the popup once; calling it again (a second initialiser) changes nothing.</summary>
    public virtual void Init()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        Bind();
        SetEvent();
    }

    protected virtual void Bind()
    {
    }

    protected virtual void SetEvent()
    {
        if (_closeBtn == null) return;
        _closeBtn
            .Where(_ => !IsPlaying && !_isHiding)
            .Subscribe(_ =>
            {
                _onClose.OnNext(Unit.Default);
                Hide();
            })
            .AddTo(this);
    }

    public virtual void Show()
    {
        if (_isHiding) return;
        IsPlaying = true;
        _showWatch?.Dispose();
        _showWatch = AnimatorExt.Play(_anim, SHOW_ANIM_NAME, () =>
        {
            _showWatch = null;
            IsPlaying = false;
            _onShow.OnNext(Unit.Default);
        }, this);
    }

    /// <summary>Plays "Hide" and then destroys the popup. A hide during the show animation cuts the show short.</summary>
    public virtual void Hide()
    {
        if (_isHiding || IsDestroyed) return;
        _isHiding = true;
        IsPlaying = true;
        _showWatch?.Dispose();
        _showWatch = null;
        AnimatorExt.Play(_anim, HIDE_ANIM_NAME, () =>
        {
            IsPlaying = false;
            SceneObject.Destroy();
        }, this);
    }

    /// <summary>Completes when the popup has gone.</summary>
    public Task WaitUntilHide()
    {
        if (_hideFired) return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _onHide.Take(1).Subscribe(_ => done.TrySetResult());
        return done.Task;
    }

    protected override void OnDestroy()
    {
        _showWatch?.Dispose();
        IsPlaying = false;
        FireHide();
    }

    private void FireHide()
    {
        if (_hideFired) return;
        _hideFired = true;
        _onHide.OnNext(Unit.Default);
        _onHide.OnCompleted();
        _onShow.OnCompleted();
        _onClose.OnCompleted();
    }
}
