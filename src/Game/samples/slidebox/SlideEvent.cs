namespace Shared.UI.SlideBox;

/// <summary>Move the content view at <see cref="Index"/> from one slot to another, or jump there when forced.</summary>
public readonly record struct SlideEvent(int Index, int From, int To, bool IsForce);
