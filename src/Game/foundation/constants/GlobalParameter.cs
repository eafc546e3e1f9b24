using System.Numerics;

namespace Shared;

/// <summary>Fixed numbers that several subsystems share.</summary>
public static class GlobalParameter
{
    public const int Fps = 60;
    public const int TimeOutSeconds = 30;

    /// <summary>The reference canvas the layouts are designed for.</summary>
    public static readonly Vector2 ScreenSize = new(640, 1136);

    /// <summary>How long the shared button-press stream ignores further presses.</summary>
    public const float DefendChatteringDuringSec = 0.3f;

    /// <summary>Hour of the local day at which daily counters reset.</summary>
    public const int DateLineHour = 0;

    /// <summary>A stored date text meaning "never"; not the same marker as an open term bound.</summary>
    public const string MasterNone = "0";
}
