namespace Shared.Database;

/// <summary>The heart recovery and infinite-hearts state. A row of <c>player_heart</c>.</summary>
public sealed class PlayerHeartDTO : PlayerBaseDTO
{
    /// <summary>Always 1.</summary>
    public int Id;

    /// <summary>Time at which all hearts are back, as master date text ("yyyy-M-d H:mm:ss"; "0" for none).</summary>
    public string RecoveryDate = "0";

    /// <summary>End of the infinite-hearts period, same form.</summary>
    public string InfiniteDate = "0";

    /// <summary>Hearts restored by video today.</summary>
    public int WatchMovieDailyCount;

    /// <summary>Time of the last recovery by video, same form.</summary>
    public string LastWatchMovieDate = "0";

    /// <summary>Hearts above the normal maximum.</summary>
    public int ExtraHeartCount;

    /// <summary>Heart-recovery events sent.</summary>
    public int RecoveryLogSentCount;

    /// <summary>The free recovery has been used.</summary>
    public bool IsFreeRecovered;
}
