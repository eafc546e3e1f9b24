namespace Orv.DailyMission;

/// <summary>The kinds of mission; the daily missions are <see cref="Daily"/>.</summary>
public enum MissionType
{
    None = 0,
    All = 1,
    Daily = 2,
    Main = 3,
}
