namespace Shared.Database;

/// <summary>The coins-for-videos offer state. A row of <c>player_ad_shop</c>.</summary>
public sealed class PlayerAdShopDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Coin rewards for videos taken since the last reset.</summary>
    public int CoinRewardCount;

    /// <summary>Time of the last reset (seconds).</summary>
    public long LastResetTime;
}
