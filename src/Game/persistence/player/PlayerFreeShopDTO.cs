namespace Shared.Database;

/// <summary>The free daily offer state. A row of <c>player_free_shop</c>.</summary>
public sealed class PlayerFreeShopDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Time the free daily coins were last taken (seconds).</summary>
    public long DailyCoinReciveTime;
}
