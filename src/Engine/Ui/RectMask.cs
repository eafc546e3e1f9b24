namespace Engine.Ui;

/// <summary>Clips its element and everything below it to its rectangle on the canvas (scroll view viewports).</summary>
public sealed class RectMask : Component
{
}
