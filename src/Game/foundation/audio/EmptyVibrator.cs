namespace Shared;

/// <summary>A vibrator that does nothing, for a platform without one.</summary>
public sealed class EmptyVibrator : IVibrate
{
    public void Initialize()
    {
    }

    public void PlayVibrate(VibrateType type)
    {
    }

    public void Release()
    {
    }
}
