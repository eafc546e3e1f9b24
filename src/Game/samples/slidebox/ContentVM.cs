using System.Numerics;
using Engine;
using Engine.Ui;
using R3;

namespace Shared.UI.SlideBox;

/// <summary>One page of a slide box: it tweens itself between the five horizontal slots, full size only in the centre.</summary>
public abstract class ContentVM<TData> : Component where TData : IContentData
{
    /// <summary>The page's own rectangle; its anchored x and uniform scale are animated (scene-set).</summary>
    public RectTransform? _rt;

    /// <summary>Makes the page clickable (optional, scene-set).</summary>
    public BaseButton? _btn;

    /// <summary>Distance between two neighbouring slots, in UI units (scene-set).</summary>
    public float _size;

    public float _noCenterScale = 0.8f;

    /// <summary>Seconds one slide takes.</summary>
    public float _duration = 0.3f;

    protected TData? _data;

    protected Action? _onClick;

    private Sequence? _seq;

    /// <summary>A slide animation is running.</summary>
    public bool IsPlaying { get; private set; }

    public TData? Data => _data;

    private RectTransform Rect => _rt ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        _btn?.OnClick.Subscribe(_ => _onClick?.Invoke()).AddTo(Disposables);
    }

    public virtual void SetData(TData data, Action onClick)
    {
        _data = data;
        _onClick = onClick;
    }

    public virtual void Slide(int from, int to, bool isForce)
    {
        Stop();
        var isCenter = to == SlideBoxModel<TData>.CENTER;
        var rt = Rect;
        if (isForce)
        {
            rt.AnchoredPosition = new Vector2(_size * to, rt.AnchoredPosition.Y);
            Transform.ScaleTo(ScaleAt(to), 0f);
            OnStartSlide(isCenter);
            OnCompleteSlide(isCenter);
            return;
        }

        IsPlaying = true;
        var seq = World.Tweens.Sequence();
        seq.Append(MoveX(rt, _size * from, 0f)).Join(Transform.ScaleTo(ScaleAt(from), 0f));
        seq.Append(MoveX(rt, _size * to, _duration)).Join(Transform.ScaleTo(ScaleAt(to), _duration));
        seq.OnStart(() => OnStartSlide(isCenter));
        seq.OnComplete(() =>
        {
            OnCompleteSlide(isCenter);
            IsPlaying = false;
        });
        _seq = seq;
        seq.Play();
    }

    /// <summary>Jumps a running slide to its end, completion hook included.</summary>
    public void Stop()
    {
        if (_seq is { } seq)
        {
            _seq = null;
            seq.Complete();
        }
        IsPlaying = false;
    }

    protected virtual void OnStartSlide(bool isCenter)
    {
    }

    protected virtual void OnCompleteSlide(bool isCenter)
    {
    }

    private float ScaleAt(int slot) => slot == SlideBoxModel<TData>.CENTER ? 1f : _noCenterScale;

    private static Tween MoveX(RectTransform rt, float x, float duration)
        => rt.World.Tweens.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y), x, duration)
            .SetLink(rt.SceneObject);
}
