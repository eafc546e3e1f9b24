/*
 * Maps camera and background placements to StageCameraDTO; the base class gets the table name and
 * a list of mostly float columns through the overrides.
 */
namespace Shared.Database;

/// <summary>The table object of <c>stage_camera</c>.</summary>
public sealed class StageCameraDAO : MasterDAO<StageCameraDTO>
{
    public const string TABLE_NAME = "stage_camera";

    /// <summary>
    /// The background has only x and z positions and one scale, so there is no bg_position_y column
    /// to map. The float entries share one type, so a crossed axis, such as "rotation_x" with
    /// RotationY, would compile and show only as a wrong view.
    /// </summary>
    private static readonly Column<StageCameraDTO>[] _columns =
    [
        Column<StageCameraDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<StageCameraDTO>.Int("camera_id", r => r.CameraId, (r, v) => r.CameraId = v),
        Column<StageCameraDTO>.Float("position_x", r => r.PositionX, (r, v) => r.PositionX = v),
        Column<StageCameraDTO>.Float("position_y", r => r.PositionY, (r, v) => r.PositionY = v),
        Column<StageCameraDTO>.Float("position_z", r => r.PositionZ, (r, v) => r.PositionZ = v),
        Column<StageCameraDTO>.Float("rotation_x", r => r.RotationX, (r, v) => r.RotationX = v),
        Column<StageCameraDTO>.Float("rotation_y", r => r.RotationY, (r, v) => r.RotationY = v),
        Column<StageCameraDTO>.Float("rotation_z", r => r.RotationZ, (r, v) => r.RotationZ = v),
        Column<StageCameraDTO>.Float("bg_position_x", r => r.BgPositionX, (r, v) => r.BgPositionX = v),
        Column<StageCameraDTO>.Float("bg_position_z", r => r.BgPositionZ, (r, v) => r.BgPositionZ = v),
        Column<StageCameraDTO>.Float("bg_scale", r => r.BgScale, (r, v) => r.BgScale = v),
    ];

    public override string TableName => TABLE_NAME;

    protected override IReadOnlyList<Column<StageCameraDTO>> Columns => _columns;
}
