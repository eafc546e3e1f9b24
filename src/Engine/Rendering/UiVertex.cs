using System.Numerics;

namespace Engine.Rendering;

/// <summary>One vertex of the UI pass: canvas position (top-left origin, y down), texture coordinate, colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
