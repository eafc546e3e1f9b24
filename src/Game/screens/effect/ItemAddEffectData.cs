using Engine.Ui;

namespace ProjectName.Effect;

/// <summary>One queued fly-in: its kind, the icon it flies to, and what runs when it has landed.</summary>
public sealed class ItemAddEffectData(ItemAddEffectType type, RectTransform destIconRect, Action? onComplete)
{
    public ItemAddEffectType Type { get; } = type;
    public RectTransform DestIconRect { get; } = destIconRect;
    public Action? OnComplete { get; } = onComplete;
}
