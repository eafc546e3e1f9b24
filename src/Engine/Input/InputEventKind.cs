namespace Engine;

/// <summary>Kinds of raw input a host posts to the world.</summary>
public enum InputEventKind
{
    /// <summary>The pointer (mouse / one touch) went down at a position.</summary>
    PointerDown,
    /// <summary>The pointer moved to a position.</summary>
    PointerMove,
    /// <summary>The pointer went up at a position.</summary>
    PointerUp,
    /// <summary>The wheel turned by <see cref="InputEvent.Scroll"/> at a position.</summary>
    Scroll,
    /// <summary>A key went down.</summary>
    KeyDown,
    /// <summary>A key went up.</summary>
    KeyUp,
}
