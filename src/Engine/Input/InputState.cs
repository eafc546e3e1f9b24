using System.Numerics;

namespace Engine;

/// <summary>The pointer and keys as this frame sees them: held now, went down this frame, went up this frame.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly List<Touch> _touches = new(1);

    /// <summary>Last known pointer position in reference coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True while the pointer is down.</summary>
    public bool IsPointerHeld { get; private set; }

    /// <summary>True when the pointer went down this frame.</summary>
    public bool WasPointerPressed { get; private set; }

    /// <summary>True when the pointer went up this frame.</summary>
    public bool WasPointerReleased { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>
    /// The touches of this frame: the pointer is finger 0, listed while held and in the frame it is lifted
    /// (a press and release within one frame shows as <see cref="TouchPhase.Ended"/>).
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>True while the key is down.</summary>
    public bool IsKeyHeld(Key key) => _held.Contains(key);

    /// <summary>True when the key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>True when the key went up this frame.</summary>
    public bool WasKeyReleased(Key key) => _released.Contains(key);

    /// <summary>Every key held now.</summary>
    public IReadOnlyCollection<Key> HeldKeys => _held;

    internal void Apply(List<InputEvent> events)
    {
        _pressed.Clear();
        _released.Clear();
        WasPointerPressed = false;
        WasPointerReleased = false;
        ScrollDelta = 0f;
        var start = PointerPosition;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    IsPointerHeld = true;
                    WasPointerPressed = true;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    IsPointerHeld = false;
                    WasPointerReleased = true;
                    break;
                case InputEventKind.Scroll:
                    ScrollDelta += e.Scroll;
                    break;
                case InputEventKind.KeyDown:
                    if (_held.Add(e.Key)) _pressed.Add(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    if (_held.Remove(e.Key)) _released.Add(e.Key);
                    break;
            }
        }
        PointerDelta = PointerPosition - start;

        _touches.Clear();
        if (WasPointerReleased) _touches.Add(new Touch(0, PointerPosition, PointerDelta, TouchPhase.Ended));
        else if (WasPointerPressed) _touches.Add(new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Began));
        else if (IsPointerHeld) _touches.Add(new Touch(0, PointerPosition, PointerDelta, PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    }
}
