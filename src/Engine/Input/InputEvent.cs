using System.Numerics;

namespace Engine;

/// <summary>One raw input event in reference coordinates (640 × 1136, origin top-left, y down).</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, float Scroll = 0f)
{
    /// <summary>Pointer down at a position.</summary>
    public static InputEvent Down(Vector2 p) => new(InputEventKind.PointerDown, p);

    /// <summary>Pointer moved to a position.</summary>
    public static InputEvent Move(Vector2 p) => new(InputEventKind.PointerMove, p);

    /// <summary>Pointer up at a position.</summary>
    public static InputEvent Up(Vector2 p) => new(InputEventKind.PointerUp, p);

    /// <summary>Wheel turned at a position (positive = away from the user).</summary>
    public static InputEvent Wheel(Vector2 p, float amount) => new(InputEventKind.Scroll, p, Scroll: amount);

    /// <summary>Key went down.</summary>
    public static InputEvent KeyPressed(Key key) => new(InputEventKind.KeyDown, Key: key);

    /// <summary>Key went up.</summary>
    public static InputEvent KeyReleased(Key key) => new(InputEventKind.KeyUp, Key: key);
}
