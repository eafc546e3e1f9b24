namespace Engine;

/// <summary>What happened to a pointer target.</summary>
public enum PointerEventType
{
    /// <summary>The pointer went down on the target.</summary>
    Down,
    /// <summary>The pointer that went down on the target went up (anywhere).</summary>
    Up,
    /// <summary>Down and up on the target without a drag in between.</summary>
    Click,
    /// <summary>The pointer moved past the drag threshold after going down on the target.</summary>
    BeginDrag,
    /// <summary>The pointer moved during a drag.</summary>
    Drag,
    /// <summary>The pointer went up, ending a drag.</summary>
    EndDrag,
    /// <summary>The wheel turned over the target.</summary>
    Scroll,
}
