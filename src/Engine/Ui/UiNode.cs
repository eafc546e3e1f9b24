using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// One UI element as the walk over the canvases sees it this frame: its rectangle and matrix, its graphic,
/// the alpha and gates of the canvas groups above it and the clip in force.
/// </summary>
public readonly record struct UiNode(RectTransform Rect, Matrix3x2 ToCanvas, UiRect LocalRect, Graphic? Graphic, float Alpha, bool Interactable, bool BlocksRaycasts, ClipRect? Clip);
