namespace Shared.Database;

/// <summary>One item of a reward. A row of <c>reward</c>.</summary>
public sealed class RewardDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Reward id; one row per item of the reward.</summary>
    public int RewardId;

    /// <summary>ItemType name.</summary>
    public string ItemType = "0";

    /// <summary>Item id.</summary>
    public int ItemId;

    /// <summary>Number of items.</summary>
    public int ItemCount;
}
