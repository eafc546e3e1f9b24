using Shared.Service;

namespace Shared;

/// <summary>Makes the vibrator of this platform.</summary>
public static class VibratorFactory
{
    /// <summary>A new, initialised desktop vibrator over the SDK set's haptics stand-in.</summary>
    public static IVibrate GetVibrator()
    {
        var vibrator = new DesktopVibrator(PlatformSdk.I.Current.Haptics);
        vibrator.Initialize();
        return vibrator;
    }
}
