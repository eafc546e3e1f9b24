using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>An invisible rectangle that swallows pointer input to everything beneath it.</summary>
public sealed class InputBlocker : Graphic
{
    /// <inheritdoc/>
    public override void Populate(UiDrawList list, Matrix3x2 toCanvas, UiRect rect, Color color) { }
}
