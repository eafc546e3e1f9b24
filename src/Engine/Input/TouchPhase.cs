namespace Engine;

/// <summary>What a finger did this frame (the numbering touch code expects).</summary>
public enum TouchPhase
{
    /// <summary>Touched down this frame.</summary>
    Began = 0,
    /// <summary>Held and moved this frame.</summary>
    Moved = 1,
    /// <summary>Held without moving this frame.</summary>
    Stationary = 2,
    /// <summary>Lifted this frame.</summary>
    Ended = 3,
    /// <summary>Taken away by the system (never on desktop).</summary>
    Canceled = 4,
}
