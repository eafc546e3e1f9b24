namespace Shared.Database;

/// <summary>The player record: versions, environment, consent and start times. A row of <c>player_info</c>.</summary>
public sealed class PlayerInfoDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Application version recorded at the last start on which the version changed.</summary>
    public string OldAppVersion = "0.0.0";

    /// <summary>Version of the game master held in the database; set to 0 when the master environment changes, set to the released version after a download.</summary>
    public int GameVersion;

    /// <summary>The review prompt may be shown.</summary>
    public bool EnableReview;

    /// <summary>Flag behind the IsPushOnAppealed property of PushService; nothing reads or sets that property.</summary>
    public bool IsPushOnAppealed;

    /// <summary>The terms of service were agreed.</summary>
    public bool IsAgreeServiceTerms;

    /// <summary>Time of the last full-screen ad (seconds).</summary>
    public long LastFullScreenAdWatchedAt;

    /// <summary>Master environment name; "0" in a new record marks a new player.</summary>
    public string MasterEnv = "0";

    /// <summary>Time of the last start (seconds).</summary>
    public long GameStartedAt;

    /// <summary>Data sharing agreed.</summary>
    public bool IsShareMyData;

    /// <summary>Time of the first start (seconds).</summary>
    public long FirstBootTime;
}
