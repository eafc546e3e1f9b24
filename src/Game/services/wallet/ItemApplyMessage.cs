namespace Shared.Service;

/// <summary>Rewards that were just granted, for a screen to show.</summary>
public sealed class ItemApplyMessage
{
    public ItemApplyMessage(ItemData[] rewards) => Rewards = rewards;

    public ItemApplyMessage(ItemData reward) : this(new[] { reward }) { }

    public ItemData[] Rewards { get; }
}
