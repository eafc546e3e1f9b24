namespace Sdk.Haptics;

/// <summary>Stand-in of the haptics library: a desktop has no vibration motor, so each pulse is recorded instead.</summary>
public sealed class HapticsRecorder
{
    private readonly SdkEnvironment _env;
    private readonly List<HapticPulse> _pulses = new();

    public HapticsRecorder(SdkEnvironment env)
    {
        _env = env;
    }

    /// <summary>Every pulse of this process, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Pulse(HapticType type) => _pulses.Add(new HapticPulse(type, _env.Time.GetUtcNow()));
}
