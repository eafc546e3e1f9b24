namespace Shared.Database;

/// <summary>A normal stage. A row of <c>stage_normal</c>.</summary>
public sealed class StageNormalDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Stage id, referenced by stage_normal_order.stage_id.</summary>
    public int StageId;

    /// <summary>1: a hard level; any other value: normal.</summary>
    public int CellType;

    /// <summary>Move budget of the stage.</summary>
    public int MovableCount;

    /// <summary>Content_id of the stage's rows in stage_contents and gimmick_contents.</summary>
    public int ContentId;

    /// <summary>Horizontal out-of-board range handed to the board model.</summary>
    public int StageOutRangeX;

    /// <summary>Vertical out-of-board range handed to the board model.</summary>
    public int StageOutRangeY;

    /// <summary>Stage_camera.camera_id of the stage.</summary>
    public int CameraId;
}
