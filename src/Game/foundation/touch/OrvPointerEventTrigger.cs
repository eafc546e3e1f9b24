using System.Numerics;
using Engine;
using R3;

namespace Shared;

/// <summary>
/// Publishes the pointer-down, pointer-up and begin-drag events of the UI element it sits on, in screen
/// pixels with y growing upward. The streams complete when the object is destroyed.
/// </summary>
public sealed class OrvPointerEventTrigger : Component, IPointerTarget
{
    private readonly Subject<Vector2> _onPointerDown = new();
    private readonly Subject<Vector2> _onPointerUp = new();
    private readonly Subject<Vector2> _onBeginDrag = new();

    /// <summary>Screen position of each pointer-down on the element.</summary>
    public Observable<Vector2> OnPointerDownAsObservable => _onPointerDown;

    /// <summary>Screen position of each pointer-up of a press that began on the element.</summary>
    public Observable<Vector2> OnPointerUpAsObservable => _onPointerUp;

    /// <summary>Movement delta at the start of each drag that began on the element.</summary>
    public Observable<Vector2> OnBeginDragAsObservable => _onBeginDrag;

    /// <inheritdoc/>
    // Click is left to the element's own controls (a button under the same pointer still gets its click).
    public PointerEvents Handles => PointerEvents.Down | PointerEvents.Up | PointerEvents.Drag;

    /// <inheritdoc/>
    public void OnPointerEvent(PointerEvent e)
    {
        switch (e.Type)
        {
            case PointerEventType.Down:
                _onPointerDown.OnNext(ToScreen(e.Position));
                break;
            case PointerEventType.Up:
                _onPointerUp.OnNext(ToScreen(e.Position));
                break;
            case PointerEventType.BeginDrag:
                _onBeginDrag.OnNext(new Vector2(e.Delta.X, -e.Delta.Y));
                break;
        }
    }

    /// <summary>Reference coordinates (y down) to screen pixels with y up.</summary>
    public static Vector2 ToScreen(Vector2 reference) => new(reference.X, ReferenceCanvas.HEIGHT - reference.Y);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _onPointerDown.OnCompleted();
        _onPointerUp.OnCompleted();
        _onBeginDrag.OnCompleted();
        _onPointerDown.Dispose();
        _onPointerUp.Dispose();
        _onBeginDrag.Dispose();
    }
}
