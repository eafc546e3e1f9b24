namespace Shared;

/// <summary>Whether a master row is open: its term and the application version it needs.</summary>
public static class OrvUnlockUtil
{
    public static bool IsUnlock(string startDate, string endDate, string versionIOS, string versionAndroid) =>
        IsUnlock(new UnlockData(startDate, endDate, versionIOS, versionAndroid), OrvTimeUtil.GetDateTime(OrvTimeUtil.GetNow()));

    /// <summary>The term first, then this platform's version; the iOS version is never consulted here.</summary>
    public static bool IsUnlock(IUnlockData data, DateTime now)
    {
        if (!OrvTimeUtil.IsDurgingTerm(data.StartDate, data.EndDate, now)) return false;
        return IsUnlockTargetAppVer(data.VersionAndroid, OrvAppVersion.GetAppVersion());
    }

    /// <inheritdoc cref="AppVersionGate.IsUnlockTargetAppVer"/>
    public static bool IsUnlockTargetAppVer(string? target, string? appVersion) => AppVersionGate.IsUnlockTargetAppVer(target, appVersion);

    /// <inheritdoc cref="AppVersionGate.ParseVer"/>
    public static (int Major, int Minor, int Patch)? ParseVer(string? text) => AppVersionGate.ParseVer(text);
}
