using Sdk.Haptics;

namespace Shared;

/// <summary>The vibrator of this build: one medium-impact pulse per request, whatever its kind, given to the haptics stand-in.</summary>
public sealed class DesktopVibrator : IVibrate
{
    private readonly HapticsRecorder _haptics;

    public DesktopVibrator(HapticsRecorder haptics)
    {
        _haptics = haptics;
    }

    public void Initialize()
    {
    }

    public void PlayVibrate(VibrateType type) => _haptics.Pulse(HapticType.MediumImpact);

    public void Release()
    {
    }
}
