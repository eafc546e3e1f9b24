using System.Globalization;

namespace Shared.Service;

/// <summary>Event names of hearts, the login bonus and daily missions.</summary>
public static class AnalyticsEventNameUtil
{
    private const int MAX_DAY = 30;

    public static string HeartRecoveryTotal() => "HeartRecoveryTotal";

    public static string HeartRecovery(int count) => "HeartRecovery:" + D4(count);

    public static string LoginBonusReceiveCount(int cnt) => "LoginBonus:ReceiveCount:" + D4(cnt);

    public static string DailyMissionClear(int missionId) => "DailyMissionClear:" + D4(missionId);

    /// <summary>Empty for a day above 30.</summary>
    public static string DailyMissionClearDay(int day) => day > MAX_DAY ? "" : "DailyMissionClearDay:" + D4(day);

    /// <summary>Empty for a day above 30.</summary>
    public static string DailyMissionReceiveReward(int day) => day > MAX_DAY ? "" : "DailyMissionReceiveReward:" + D4(day);

    private static string D4(int value) => value.ToString("D4", CultureInfo.InvariantCulture);
}
