using Shared.Database;

namespace Shared.Service;

/// <summary>The version master: forced application update, the released game-master version and the download decision.</summary>
public sealed class VersionService : Singleton<VersionService>
{
    /// <summary>The running application version (x.y.z); tests set another.</summary>
    public string AppVersion { get; set; } = OrvAppVersion.GetAppVersion();

    private static VersionInfoDTO? Info => DBModel.I.Version.VersionInfo.Value;

    public string ForceUpdateLink => Info?.ForceUpdateLinkAndroid ?? "";

    /// <summary>The running version differs from the one stored at the last version change.</summary>
    public bool IsAppVersionUp() => AppVersion != (DBModel.I.Player.PlayerInfo.Value?.OldAppVersion ?? "0.0.0");

    /// <summary>Stores a changed running version and lets the review prompt show again.</summary>
    public void RefreshAppVersion()
    {
        if (!IsAppVersionUp()) return;
        var table = DBModel.I.Player.PlayerInfo;
        var info = table.Value;
        if (info == null) return;
        info.OldAppVersion = AppVersion;
        info.EnableReview = true;
        table.SaveAll();
    }

    /// <summary>The released-master row of the running version, else the table's last row; null for an empty table.</summary>
    public ReleasedMasterDTO? GetReleasedMasterEntity()
    {
        var rows = DBModel.I.Version.ReleasedMaster.Values;
        foreach (var row in rows)
        {
            if (row.AppVersion == AppVersion) return row;
        }
        return rows.Count > 0 ? rows[^1] : null;
    }

    /// <summary>The game-master version released for the running version; 0 when the table is empty.</summary>
    public int GetGameMasterVersion() => GetReleasedMasterEntity()?.AndroidMasterVersion ?? 0;

    /// <summary>The stored game master is older than the released one, or stored under a version no release can have (which would pin it for ever).</summary>
    public bool IsLocalGameMasterVersionOld() =>
        PlayerService.I.GameVersion < GetGameMasterVersion() || PlayerService.I.GameVersion > Shared.Database.MasterDownloadCheck.MAX_MASTER_VERSION;

    /// <summary>The game master is downloaded when the application changed or the stored game master is older than the released one.</summary>
    public bool ShouldUpdateGameMaster() => IsAppVersionUp() || IsLocalGameMasterVersionOld();

    /// <summary>True only when the minimum version is a version and the running one is below it.</summary>
    public bool IsForceUpdateAppVersion() => !OrvUtil.IsUnlockTargetAppVer(Info?.MinVersionAndroid, AppVersion);
}
