namespace Shared.Database;

/// <summary>The login-bonus progress. A row of <c>player_login_bonus</c>.</summary>
public sealed class PlayerLoginBonusDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Index of the current login-bonus group.</summary>
    public int GroupIndex;

    /// <summary>Step reached in the group.</summary>
    public int CurrentStepId;

    /// <summary>Time of the last receipt (seconds).</summary>
    public long LastReciveTime;

    /// <summary>Receipts in total.</summary>
    public int TotalReciveCount;
}
