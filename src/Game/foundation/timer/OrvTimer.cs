using Engine;

namespace Shared.Timer;

/// <summary>A lap timer on the engine's game time, plus the wall-clock moment it was started.</summary>
public sealed class OrvTimer
{
    public DateTime ApplicationLaunchRealTime { get; private set; }

    public float CurrentGameTime { get; set; }

    public void Start()
    {
        ApplicationLaunchRealTime = GameClock.LocalNow;
        CurrentGameTime = GameTimeNow();
    }

    /// <summary>Game seconds since the last lap (or the start); starts the next lap.</summary>
    public float GetElapsedGameTime()
    {
        var now = GameTimeNow();
        var elapsed = now - CurrentGameTime;
        CurrentGameTime = now;
        return elapsed;
    }

    private static float GameTimeNow() => (float)World.Current.Time.Time;
}
