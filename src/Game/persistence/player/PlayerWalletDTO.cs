namespace Shared.Database;

/// <summary>The coins and video-skip tickets held. A row of <c>player_wallet</c>.</summary>
public sealed class PlayerWalletDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Coins held.</summary>
    public int Coin;

    /// <summary>Video-skip tickets held.</summary>
    public int RewardVideoAdSkipTicket;
}
