namespace Engine;

/// <summary>The set of pointer events a target takes; a target that takes none still blocks what lies below it.</summary>
[Flags]
public enum PointerEvents
{
    /// <summary>Takes nothing (an input blocker).</summary>
    None = 0,
    /// <summary>Pointer down.</summary>
    Down = 1,
    /// <summary>Pointer up.</summary>
    Up = 2,
    /// <summary>Click.</summary>
    Click = 4,
    /// <summary>Begin drag, drag and end drag.</summary>
    Drag = 8,
    /// <summary>Wheel.</summary>
    Scroll = 16,
    /// <summary>Everything.</summary>
    All = Down | Up | Click | Drag | Scroll,
}
