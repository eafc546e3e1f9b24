using System.Numerics;

namespace Engine;

/// <summary>One finger as this frame sees it, in reference coordinates (origin top-left, y down).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);
