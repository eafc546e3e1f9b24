using System.Numerics;
using R3;

namespace Engine.Ui;

/// <summary>
/// A scroll view: drag or wheel moves <see cref="Content"/> inside <see cref="Viewport"/> (put a
/// <see cref="RectMask"/> on the viewport to clip). Elastic views can be pulled past the ends and spring
/// back; clamped ones stop there. After a drag the content glides on and slows down. The normalised
/// position runs 0 → 1 from bottom to top (vertical) and from left to right (horizontal).
/// </summary>
public sealed class ScrollRect : Component, IPointerTarget
{
    private readonly Subject<Vector2> _onValueChanged = new();
    private bool _dragging;
    private Vector2 _rawPosition;
    private Vector2 _pressPointer;
    private Vector2 _velocity;
    private Vector2 _lastNormalized = new(float.NaN);
    private Vector2 _springVelocity;

    /// <summary>The moving content.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this element's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Behaviour at the ends.</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic pull takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept per second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>The normalised position after every change.</summary>
    public Observable<Vector2> OnValueChanged => _onValueChanged;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Glide speed in reference units per second (canvas axes).</summary>
    public Vector2 Velocity => _velocity;

    /// <inheritdoc/>
    public PointerEvents Handles => IsActiveAndEnabled && Content is not null ? PointerEvents.Down | PointerEvents.Drag | PointerEvents.Scroll : PointerEvents.None;

    private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Both normalised positions (x left→right, y bottom→top); 0 where the content fits.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var (view, content) = Bounds();
            var x = content.Width > view.Width ? (view.X - content.X) / (content.Width - view.Width) : 0f;
            var y = content.Height > view.Height ? 1f - (view.Y - content.Y) / (content.Height - view.Height) : 0f;
            return new Vector2(x, y);
        }
        set
        {
            if (Content is null) return;
            var (view, content) = Bounds();
            var d = Vector2.Zero;
            if (content.Width > view.Width) d.X = view.X - value.X * (content.Width - view.Width) - content.X;
            if (content.Height > view.Height) d.Y = view.Y - (1f - value.Y) * (content.Height - view.Height) - content.Y;
            MoveCanvas(d);
            _velocity = Vector2.Zero;
            Notify();
        }
    }

    /// <summary>Vertical normalised position (0 bottom, 1 top).</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    /// <summary>Horizontal normalised position (0 left, 1 right).</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <inheritdoc/>
    public void OnPointerEvent(PointerEvent e)
    {
        if (Content is null) return;
        switch (e.Type)
        {
            case PointerEventType.Down:
                _velocity = Vector2.Zero;
                break;
            case PointerEventType.BeginDrag:
                _dragging = true;
                _velocity = Vector2.Zero;
                _pressPointer = e.PressPosition;
                _rawPosition = Content.AnchoredPosition;
                Drag(e.Position);
                break;
            case PointerEventType.Drag:
                if (!_dragging) break;
                var before = Content.CanvasPosition;
                Drag(e.Position);
                var dt = Math.Max(World.Time.UnscaledDeltaTime, 1e-4f);
                var v = (Content.CanvasPosition - before) / dt;
                _velocity = Vector2.Lerp(_velocity, v, 0.5f);
                break;
            case PointerEventType.EndDrag:
                _dragging = false;
                if (!Inertia) _velocity = Vector2.Zero;
                break;
            case PointerEventType.Scroll:
                var amount = e.Scroll * ScrollSensitivity;
                MoveCanvas(Vertical ? new Vector2(0f, amount) : new Vector2(-amount, 0f));
                if (MovementType != MovementType.Unrestricted) MoveCanvas(Overflow());
                _velocity = Vector2.Zero;
                Notify();
                break;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Content is null) return;
        var dt = World.Time.UnscaledDeltaTime;
        if (!_dragging && dt > 0f)
        {
            var offset = MovementType == MovementType.Unrestricted ? Vector2.Zero : Overflow();
            if (offset != Vector2.Zero && MovementType == MovementType.Elastic)
            {
                // Spring back: move a share of the way each frame, settling in about Elasticity seconds.
                var step = new Vector2(SmoothDamp(0f, offset.X, ref _springVelocity.X, Elasticity, dt), SmoothDamp(0f, offset.Y, ref _springVelocity.Y, Elasticity, dt));
                if (offset.LengthSquared() < 0.25f) step = offset;
                MoveCanvas(step);
                _velocity = Vector2.Zero;
            }
            else if (offset != Vector2.Zero)
            {
                MoveCanvas(offset);
                _velocity = Vector2.Zero;
            }
            else if (Inertia && _velocity != Vector2.Zero)
            {
                _velocity *= MathF.Pow(DecelerationRate, dt);
                if (_velocity.Length() < 1f) _velocity = Vector2.Zero;
                MoveCanvas(Mask(_velocity * dt));
                if (MovementType == MovementType.Clamped) MoveCanvas(Overflow());
            }
        }
        Notify();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _onValueChanged.Dispose();

    private void Drag(Vector2 pointer)
    {
        var d = pointer - _pressPointer;
        var moved = Mask(d);
        Content!.AnchoredPosition = _rawPosition + new Vector2(moved.X, -moved.Y);
        if (MovementType == MovementType.Unrestricted) return;
        var offset = Overflow();
        if (MovementType == MovementType.Clamped)
        {
            MoveCanvas(offset);
            return;
        }
        var view = ViewRect.CanvasBounds();
        var rubber = new Vector2(Rubber(-offset.X, view.Width), Rubber(-offset.Y, view.Height));
        MoveCanvas(offset + rubber);
    }

    private static float Rubber(float over, float viewSize)
        => viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(over) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(over);

    // The canvas movement that brings the content back within the viewport (zero when it is within).
    private Vector2 Overflow()
    {
        var (view, content) = Bounds();
        var d = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width) d.X = view.X - content.X;
            else if (content.X > view.X) d.X = view.X - content.X;
            else if (content.XMax < view.XMax) d.X = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height) d.Y = view.Y - content.Y;
            else if (content.Y > view.Y) d.Y = view.Y - content.Y;
            else if (content.YMax < view.YMax) d.Y = view.YMax - content.YMax;
        }
        return d;
    }

    private (UiRect View, UiRect Content) Bounds() => (ViewRect.CanvasBounds(), Content!.CanvasBounds());

    private Vector2 Mask(Vector2 d) => new(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);

    // Canvas units (y down) to the content's anchored position (y up); the content is assumed unscaled.
    private void MoveCanvas(Vector2 d)
    {
        if (d == Vector2.Zero) return;
        Content!.AnchoredPosition += new Vector2(d.X, -d.Y);
    }

    private void Notify()
    {
        var n = NormalizedPosition;
        if (n == _lastNormalized) return;
        _lastNormalized = n;
        _onValueChanged.OnNext(n);
    }

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        return result;
    }
}
