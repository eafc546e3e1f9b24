namespace Shared.Database;

/// <summary>Progress through the numbered levels. A row of <c>player_normal_stage</c>.</summary>
public sealed class PlayerNormalStageDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Level number the player is on (set to 1 when below 1); also compared with the unlock levels of the bomb and hammer.</summary>
    public int TotalCount;

    /// <summary>Consecutive clears (win streak).</summary>
    public int ConsecutiveClearCount;
}
