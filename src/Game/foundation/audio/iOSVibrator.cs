using Sdk.Haptics;

namespace Shared;

/// <summary>A vibrator that tells the kinds apart (medium and heavy impacts, a selection tick for the rest); not the one this build uses.</summary>
public sealed class iOSVibrator : IVibrate
{
    private readonly HapticsRecorder _haptics;
    private bool _prepared;

    public iOSVibrator(HapticsRecorder haptics)
    {
        _haptics = haptics;
    }

    public void Initialize() => _prepared = true;

    public void PlayVibrate(VibrateType type)
    {
        if (!_prepared)
        {
            return;
        }

        _haptics.Pulse(type switch
        {
            VibrateType.Medium => HapticType.MediumImpact,
            VibrateType.Heavy => HapticType.HeavyImpact,
            _ => HapticType.Selection,
        });
    }

    public void Release() => _prepared = false;
}
