namespace Shared.Database;

/// <summary>A stage tutorial target. A row of <c>stage_tutorial</c>.</summary>
public sealed class StageTutorialDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Level number (the player's total stage count) that shows a stage tutorial.</summary>
    public int OrderId;

    /// <summary>Unique id of the piece or gimmick that the tutorial asks the player to tap.</summary>
    public int TargetId;
}
