namespace Orv.DailyMission;

/// <summary>Which counter of a mission key a mission reads.</summary>
public enum MissionCountType
{
    None = 0,
    Daily = 1,
    Total = 2,
    Continue = 3,
    Max = 4,
}
