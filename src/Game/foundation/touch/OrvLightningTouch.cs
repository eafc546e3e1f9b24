using System.Numerics;
using Engine;
using R3;

namespace Shared;

/// <summary>
/// Turns the pointer events of the UI element it sits on into simple gestures: down, press (held long
/// enough), up, flick and drag. Each gesture listens only once its Enable call has been made.
/// </summary>
public class OrvLightningTouch : Component
{
    /// <summary>The direction of a flick or a drag.</summary>
    public enum Direction
    {
        Left = 0,
        Right = 1,
        Up = 2,
        Down = 3,
    }

    private readonly Subject<Unit> _onDown = new();
    private readonly Subject<Unit> _onPress = new();
    private readonly Subject<Unit> _onUp = new();
    private readonly Subject<Direction> _onFlick = new();
    private readonly Subject<Direction> _onDrag = new();

    private Vector2 _beginPos;
    private DateTimeOffset _beginTime;
    private float _pointerDownTime;
    private bool _pressEventFired;
    private OrvPointerEventTrigger? _eventTrigger;

    /// <summary>True from a pointer-down until the next pointer-up.</summary>
    public bool IsPointerDown { get; protected set; }

    /// <summary>Hold time in seconds after which <see cref="OnPress"/> fires.</summary>
    public float PressTimeThreshold { get; set; } = 0.03f;

    /// <summary>Longest down-to-up time in seconds that still counts as a flick.</summary>
    public float FlickTimeThreshold { get; set; } = 0.2f;

    /// <summary>Distance in pixels a flick must exceed on its axis.</summary>
    protected float FlickDistThreshold { get; set; } = 5f;

    /// <summary>Movement in pixels a drag must exceed on an axis.</summary>
    protected float DragDistThreshold { get; set; } = 5f;

    public Observable<Unit> OnDown => _onDown;

    /// <summary>Fires at most once per hold, in the first frame the hold outlasts <see cref="PressTimeThreshold"/>.</summary>
    public Observable<Unit> OnPress => _onPress;

    public Observable<Unit> OnUp => _onUp;

    public Observable<Direction> OnFlick => _onFlick;

    /// <summary>At most one direction per drag gesture, taken when the drag begins.</summary>
    public Observable<Direction> OnDrag => _onDrag;

    private OrvPointerEventTrigger Trigger => _eventTrigger ??= TakeTrigger();

    public void EnableOnDown()
        => Trigger.OnPointerDownAsObservable.Subscribe(OnPointerDown).AddTo(Disposables);

    public void EnableTouchUp()
        => Trigger.OnPointerUpAsObservable.Subscribe(_ => OnPointerUp()).AddTo(Disposables);

    public void EnableDrag()
        => Trigger.OnBeginDragAsObservable.Subscribe(OnBeginDrag).AddTo(Disposables);

    // Kept for a future flick gesture; the component does not enable it, so OnFlick stays silent.
    private void EnableFlick()
        => Trigger.OnPointerUpAsObservable.Subscribe(OnFlickRelease).AddTo(Disposables);

    /// <summary>The flick a release gives, or null: the axis with the larger distance, equal distances vertical.</summary>
    internal static Direction? FlickDirection(Vector2 begin, Vector2 end, double elapsedSeconds, float timeThreshold, float distThreshold)
    {
        if (elapsedSeconds > timeThreshold) return null;
        var ax = Math.Abs(begin.X - end.X);
        var ay = Math.Abs(begin.Y - end.Y);
        if (ax > ay)
        {
            if (ax > distThreshold) return end.X >= begin.X ? Direction.Right : Direction.Left;
            return null;
        }
        if (ay > distThreshold) return end.Y < begin.Y ? Direction.Down : Direction.Up;
        return null;
    }

    /// <summary>The drag a begin-drag delta gives, or null: the larger axis past the threshold, a tie gives nothing.</summary>
    internal static Direction? DragDirection(Vector2 delta, float threshold)
    {
        var ax = Math.Abs(delta.X);
        var ay = Math.Abs(delta.Y);
        var horizontal = ax > threshold;
        var vertical = ay > threshold;
        if (horizontal && vertical)
        {
            if (ax == ay) return null;
            horizontal = ax > ay;
            vertical = !horizontal;
        }
        if (horizontal) return delta.X > 0 ? Direction.Right : Direction.Left;
        if (vertical) return delta.Y > 0 ? Direction.Up : Direction.Down;
        return null;
    }

    protected override void Awake() => _eventTrigger = TakeTrigger();

    protected override void Update()
    {
        if (!IsPointerDown || _pressEventFired) return;
        _pointerDownTime += World.Time.DeltaTime;
        if (_pointerDownTime > PressTimeThreshold)
        {
            _pointerDownTime = 0f;
            _pressEventFired = true;
            _onPress.OnNext(Unit.Default);
        }
    }

    protected override void OnDestroy()
    {
        _onDown.Dispose();
        _onPress.Dispose();
        _onUp.Dispose();
        _onFlick.Dispose();
        _onDrag.Dispose();
    }

    private OrvPointerEventTrigger TakeTrigger()
        => GetComponent<OrvPointerEventTrigger>() ?? SceneObject.AddComponent<OrvPointerEventTrigger>();

    private void OnPointerDown(Vector2 position)
    {
        _beginPos = position;
        _beginTime = World.WallClock.GetUtcNow();
        IsPointerDown = true;
        _onDown.OnNext(Unit.Default);
    }

    private void OnPointerUp()
    {
        IsPointerDown = false;
        _pressEventFired = false;
        _onUp.OnNext(Unit.Default);
    }

    private void OnFlickRelease(Vector2 position)
    {
        var elapsed = (World.WallClock.GetUtcNow() - _beginTime).TotalSeconds;
        if (FlickDirection(_beginPos, position, elapsed, FlickTimeThreshold, FlickDistThreshold) is { } dir)
        {
            _onFlick.OnNext(dir);
        }
    }

    private void OnBeginDrag(Vector2 delta)
    {
        if (DragDirection(delta, DragDistThreshold) is { } dir)
        {
            _onDrag.OnNext(dir);
        }
    }
}
