namespace Engine;

/// <summary>A move to another state: when <see cref="Condition"/> holds, at the state's end, or both.</summary>
public sealed record AnimatorTransition(string ToState, Func<Animator, bool>? Condition, bool AtEnd);
