using R3;

namespace Engine.Ui;

/// <summary>
/// The pointer events of one element (UI or a world object with a collider) as streams: down and up with
/// the screen position, click, and begin-drag/drag/end-drag with the movement delta. Put it next to a
/// raycast target; <see cref="Handles"/> chooses which kinds it takes, so a parent can still take the rest
/// (a scroll view the drags, say).
/// </summary>
public sealed class PointerEventSource : Component, IPointerTarget
{
    private readonly Subject<PointerEvent> _down = new();
    private readonly Subject<PointerEvent> _up = new();
    private readonly Subject<PointerEvent> _click = new();
    private readonly Subject<PointerEvent> _beginDrag = new();
    private readonly Subject<PointerEvent> _drag = new();
    private readonly Subject<PointerEvent> _endDrag = new();

    /// <summary>The kinds of event taken; down, up and click by default.</summary>
    public PointerEvents Takes { get; set; } = PointerEvents.Down | PointerEvents.Up | PointerEvents.Click;

    /// <inheritdoc/>
    public PointerEvents Handles => IsActiveAndEnabled ? Takes : PointerEvents.None;

    /// <summary>Pointer down on the element.</summary>
    public Observable<PointerEvent> OnPointerDown => _down;

    /// <summary>The pointer that went down on the element went up (anywhere).</summary>
    public Observable<PointerEvent> OnPointerUp => _up;

    /// <summary>Down and up on the element without a drag.</summary>
    public Observable<PointerEvent> OnPointerClick => _click;

    /// <summary>A drag began; the delta is the movement since the press.</summary>
    public Observable<PointerEvent> OnBeginDrag => _beginDrag;

    /// <summary>The pointer moved during a drag.</summary>
    public Observable<PointerEvent> OnDrag => _drag;

    /// <summary>The drag ended.</summary>
    public Observable<PointerEvent> OnEndDrag => _endDrag;

    /// <inheritdoc/>
    public void OnPointerEvent(PointerEvent e)
    {
        var target = e.Type switch
        {
            PointerEventType.Down => _down,
            PointerEventType.Up => _up,
            PointerEventType.Click => _click,
            PointerEventType.BeginDrag => _beginDrag,
            PointerEventType.Drag => _drag,
            PointerEventType.EndDrag => _endDrag,
            _ => null,
        };
        target?.OnNext(e);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        foreach (var s in new[] { _down, _up, _click, _beginDrag, _drag, _endDrag }) s.Dispose();
    }
}
