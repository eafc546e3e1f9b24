using System.Numerics;

namespace Engine;

/// <summary>One pointer event delivered to a target, in reference coordinates.</summary>
public sealed class PointerEvent
{
    internal PointerEvent(PointerEventType type, Vector2 position, Vector2 pressPosition, Vector2 delta, float scroll)
    {
        Type = type;
        Position = position;
        PressPosition = pressPosition;
        Delta = delta;
        Scroll = scroll;
    }

    /// <summary>What happened.</summary>
    public PointerEventType Type { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>Movement since the previous pointer event (for begin-drag: since the press).</summary>
    public Vector2 Delta { get; }

    /// <summary>Wheel amount for <see cref="PointerEventType.Scroll"/>.</summary>
    public float Scroll { get; }
}
