namespace Shared.Database;

/// <summary>The game-master version released for an application version. A row of <c>released_master</c>.</summary>
public sealed class ReleasedMasterDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>An application version text; the row whose value equals the running version is used, else the last row.</summary>
    public string AppVersion = "0.0.0";

    /// <summary>Nothing reads it.</summary>
    public int IosMasterVersion;

    /// <summary>Game-master version released for that application version; compared with player_info.game_version and stored there after a download.</summary>
    public int AndroidMasterVersion;
}
