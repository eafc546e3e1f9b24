namespace Shared.Database;

/// <summary>A camera and background placement. A row of <c>stage_camera</c>.</summary>
public sealed class StageCameraDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Camera setting id.</summary>
    public int CameraId;

    /// <summary>Camera position.</summary>
    public float PositionX;

    /// <summary>Camera position.</summary>
    public float PositionY;

    /// <summary>Camera position.</summary>
    public float PositionZ;

    /// <summary>Camera rotation.</summary>
    public float RotationX;

    /// <summary>Camera rotation.</summary>
    public float RotationY;

    /// <summary>Camera rotation.</summary>
    public float RotationZ;

    /// <summary>Background position.</summary>
    public float BgPositionX;

    /// <summary>Background position.</summary>
    public float BgPositionZ;

    /// <summary>Background scale.</summary>
    public float BgScale;
}
