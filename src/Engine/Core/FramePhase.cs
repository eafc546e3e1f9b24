namespace Engine;

/// <summary>The phases of one frame, in the order the loop runs them.</summary>
public enum FramePhase
{
    /// <summary>Between frames.</summary>
    Idle,
    /// <summary>Queued key and pointer input becomes this frame's input state.</summary>
    Input,
    /// <summary>Pointer events go to hit-tested targets.</summary>
    PointerEvents,
    /// <summary>Pending <c>Start</c> calls, then <c>Update</c> of every live component, then R3 frame work.</summary>
    Update,
    /// <summary>Routines resume and due R3 timers fire.</summary>
    Routines,
    /// <summary>Finished awaits resume and work posted to the main thread runs.</summary>
    Continuations,
    /// <summary>Tweens and sequences advance.</summary>
    Tweens,
    /// <summary>Destroyed objects leave and a requested scene replaces the old one.</summary>
    EndOfFrame,
    /// <summary>The host's renderer draws the frame.</summary>
    Draw,
}
