using Engine;

namespace Shared;

/// <summary>
/// How a UI canvas fits screens of other shapes: 0 matches the reference width, 1 the reference height. The window host
/// already letterboxes the whole 640 × 1136 canvas, so on this build the value records the layout's intent for screens
/// that the host does not box.
/// </summary>
public sealed class CanvasScaler : Component
{
    public float MatchWidthOrHeight { get; set; }
}
