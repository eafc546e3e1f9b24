using R3;
using Shared.Database;

namespace Shared.Service;

/// <summary>
/// The player's hearts. No count is stored: the normal count follows from one instant, the time at which
/// every normal heart is back (<c>RecoveryDate</c>); adding hearts moves it earlier, removing later.
/// </summary>
/// <remarks>
/// A recovery interval of 0 or less (a missing "heart_recovery_interval") means no timed recovery: the
/// instant cannot be turned into a missing count, so the normal hearts read as full and cannot be taken.
/// </remarks>
public sealed class HeartService : Singleton<HeartService>
{
    public const string HEART_RECOVERY_EVENT = "HeartRecovery:{0:D4}";
    public const string HEART_RECOVERY_TOTAL_EVENT = "HeartRecoveryTotal";

    private static readonly int[] _loggedRoundCounts = [30, 40, 50, 60, 70, 80, 90, 100];

    private readonly ReactiveProperty<HeartStatusData?> _status = new(null);
    private long _recoveryInterval;
    private long _adInterval;
    private bool _isFirstFree;
    private int _firstFreeLimitHour;

    /// <summary>The last published snapshot; null until <see cref="Init"/>.</summary>
    public ReadOnlyReactiveProperty<HeartStatusData?> Status => _status;

    public int MaxHeartCount { get; private set; }

    public int MaxDisplayCount { get; private set; }

    public int MaxDailyShowAdCount { get; private set; }

    /// <summary>Seconds per normal heart; 0 or less turns timed recovery off.</summary>
    public long RecoveryInterval => _recoveryInterval;

    public bool IsMax => _status.Value is { } s && s.HeartCount >= MaxHeartCount;

    // A damaged date text reads as 0 ("never"): hearts full, no infinite period, rather than a crash.
    public long AllHeartRecoveryTime => OrvTimeUtil.ConvertStoredStringToTime(Row?.RecoveryDate);

    public long InfiniteHeartEndTime => OrvTimeUtil.ConvertStoredStringToTime(Row?.InfiniteDate);

    private static PlayerHeartDAO Table => DBModel.I.Player.PlayerHeart;

    private static PlayerHeartDTO? Row => Table.Value;

    public void Init()
    {
        var p = ParameterService.I;
        MaxHeartCount = p.GetInt("heart_max");
        MaxDisplayCount = p.GetInt("heart_max_display_count");
        MaxDailyShowAdCount = p.GetInt("heart_recovery_max_daily_show_ad_count");
        _recoveryInterval = p.GetInt("heart_recovery_interval");
        _adInterval = p.GetInt("heart_recovery_ad_interval");
        _isFirstFree = p.GetBool("heart_recovery_first_free");
        _firstFreeLimitHour = p.GetInt("heart_recovery_first_free_limit_hour");
        UpdateHeartStatus(OrvTimeUtil.GetNow());
    }

    /// <summary>Builds, publishes and returns a fresh snapshot for <paramref name="time"/>.</summary>
    public HeartStatusData UpdateHeartStatus(long time)
    {
        var status = new HeartStatusData(
            GetNormalHeartCount(time, _recoveryInterval),
            Row?.ExtraHeartCount ?? 0,
            _recoveryInterval,
            AllHeartRecoveryTime,
            InfiniteHeartEndTime,
            MaxHeartCount);
        _status.Value = status;
        return status;
    }

    /// <summary>Normal hearts at <paramref name="time"/>: the maximum less one per started interval still to go.</summary>
    public int GetNormalHeartCount(long time, long interval)
    {
        long r = AllHeartRecoveryTime;
        if (time >= r || interval <= 0) return MaxHeartCount;
        long missing = (r - time + interval - 1) / interval;
        return (int)Math.Max(0, MaxHeartCount - Math.Min(missing, int.MaxValue));
    }

    /// <summary>Hearts still missing to the maximum, never below 0 (extra hearts may exceed it).</summary>
    public int GetMissingHeartCount()
    {
        var s = _status.Value ?? UpdateHeartStatus(OrvTimeUtil.GetNow());
        return Math.Max(0, MaxHeartCount - s.HeartCount);
    }

    /// <summary>Adds up to <paramref name="amount"/> normal hearts (never past the maximum) and logs one refill.</summary>
    /// <returns>The hearts of the new snapshot, extras included.</returns>
    public int AddHeart(int amount)
    {
        long now = OrvTimeUtil.GetNow();
        var row = Row;
        int n = GetNormalHeartCount(now, _recoveryInterval);
        if ((long)n + amount > MaxHeartCount) amount = MaxHeartCount - n;
        if (row != null && amount >= 1)
        {
            long r = AllHeartRecoveryTime;
            row.RecoveryDate = OrvTimeUtil.GetTimeStr(Math.Max(now, r - _recoveryInterval * amount));
        }
        Table.SaveAll();
        var status = UpdateHeartStatus(now);
        SendRecoveryLog();
        return status.HeartCount;
    }

    /// <summary>Uses the one free refill: every missing heart comes back.</summary>
    public int AddHeartByFree()
    {
        var row = Row;
        if (row != null) row.IsFreeRecovered = true;
        var s = _status.Value ?? UpdateHeartStatus(OrvTimeUtil.GetNow());
        return AddHeart(Math.Max(0, MaxHeartCount - s.HeartCount));
    }

    /// <summary>
    /// Hearts granted as a reward: the missing normal hearts first, the rest kept as extra hearts, so a
    /// reward taken with full hearts is not lost. A reward is not a refill and is not logged as one.
    /// </summary>
    public void AddHeartByReward(int amount)
    {
        var row = Row;
        if (row == null || amount <= 0) return;
        long now = OrvTimeUtil.GetNow();
        int n = GetNormalHeartCount(now, _recoveryInterval);
        int normal = Math.Min(amount, Math.Max(0, MaxHeartCount - n));
        if (normal >= 1 && _recoveryInterval > 0)
            row.RecoveryDate = OrvTimeUtil.GetTimeStr(Math.Max(now, AllHeartRecoveryTime - _recoveryInterval * normal));
        else
            normal = 0;
        row.ExtraHeartCount = (int)Math.Min(int.MaxValue, (long)row.ExtraHeartCount + amount - normal);
        Table.SaveAll();
        UpdateHeartStatus(now);
    }

    /// <summary>Whether the one free refill is on offer now.</summary>
    public bool CanFreeRecovery()
    {
        if (!_isFirstFree || Row is not { IsFreeRecovered: false }) return false;
        if (_firstFreeLimitHour <= 0) return true;
        return OrvTimeUtil.GetNow() < PlayerService.I.FirstBootTime + _firstFreeLimitHour * 3600L;
    }

    /// <summary>Starts or extends the infinite-hearts period by <paramref name="seconds"/> and fills the normal hearts.</summary>
    public void AddInfiniteHeart(long seconds)
    {
        var row = Row;
        if (row == null) return;
        long now = OrvTimeUtil.GetNow();
        long end = InfiniteHeartEndTime;
        long from = now < end ? end : now;
        row.RecoveryDate = OrvTimeUtil.GetTimeStr(now);
        row.InfiniteDate = OrvTimeUtil.GetTimeStr(from + Math.Max(0, seconds));
        Table.SaveAll();
        UpdateHeartStatus(now);
    }

    /// <summary>Takes hearts: extra ones first; during infinite hearts one heart of the amount is free.</summary>
    /// <returns>False, with nothing changed, when the amount is not positive or too few hearts are held.</returns>
    public bool RemoveHeart(int amount)
    {
        var row = Row;
        if (amount <= 0 || row == null) return false;
        long now = OrvTimeUtil.GetNow();
        long end = InfiniteHeartEndTime;
        if (amount == 1 && now < end) return true;
        var s = _status.Value ?? UpdateHeartStatus(now);
        if (s.HeartCount < amount) return false;
        if (now < end) amount -= 1;
        int fromExtra = Math.Min(row.ExtraHeartCount, amount);
        int rest = amount - Math.Max(0, fromExtra);
        if (rest >= 1 && _recoveryInterval <= 0) return false;
        if (fromExtra >= 1) row.ExtraHeartCount -= fromExtra;
        if (rest >= 1)
        {
            long r = AllHeartRecoveryTime;
            long later = r < now
                ? now + _recoveryInterval * rest
                : Math.Min(r + _recoveryInterval * rest, now + _recoveryInterval * MaxHeartCount);
            row.RecoveryDate = OrvTimeUtil.GetTimeStr(later);
        }
        Table.SaveAll();
        UpdateHeartStatus(now);
        return true;
    }

    /// <summary>Hearts for watching a video, counted against the daily cap.</summary>
    public void AddHeartByAd(int amount)
    {
        var row = Row;
        if (row == null) return;
        ResetWatchMovieCountAtDateLine(row);
        row.WatchMovieDailyCount += 1;
        row.LastWatchMovieDate = OrvTimeUtil.GetTimeStr(OrvTimeUtil.GetNow());
        AddHeart(amount);
    }

    /// <summary>Seconds until the next heart for a video may be watched (0 when it may be now).</summary>
    public long GetWatchMovieRemainTime()
    {
        var row = Row;
        if (row == null) return 0;
        if (ResetWatchMovieCountAtDateLine(row)) Table.SaveAll();
        long last = OrvTimeUtil.ConvertStoredStringToTime(row.LastWatchMovieDate);
        if (row.WatchMovieDailyCount >= MaxDailyShowAdCount) return Math.Max(0, OrvTimeUtil.GetRemainOverDateLineTime(last));
        return Math.Max(0, last + _adInterval - OrvTimeUtil.GetNow());
    }

    /// <summary>Counts one refill and sends its events for the 1st to 20th and every tenth up to the 100th.</summary>
    public void SendRecoveryLog()
    {
        var row = Row;
        if (row == null) return;
        row.RecoveryLogSentCount += 1;
        Table.SaveAll();
        int n = row.RecoveryLogSentCount;
        if (n > 20 && Array.IndexOf(_loggedRoundCounts, n) < 0) return;
        AnalyticsService.I.SendEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, HEART_RECOVERY_EVENT, n));
        AnalyticsService.I.SendEvent(HEART_RECOVERY_TOTAL_EVENT);
    }

    public string Debug_GetRecoveryDate() => Row?.RecoveryDate ?? GlobalParameter.MasterNone;

    public void Debug_EndInfiniteHeart()
    {
        var row = Row;
        if (row == null) return;
        long now = OrvTimeUtil.GetNow();
        row.InfiniteDate = OrvTimeUtil.GetTimeStr(now);
        Table.SaveAll();
        UpdateHeartStatus(now);
    }

    public void Debug_ResetFreeRecovered()
    {
        var row = Row;
        if (row == null) return;
        row.IsFreeRecovered = false;
        Table.SaveAll();
    }

    private static bool ResetWatchMovieCountAtDateLine(PlayerHeartDTO row)
    {
        if (!OrvTimeUtil.IsOverDateLine(OrvTimeUtil.ConvertStoredStringToTime(row.LastWatchMovieDate))) return false;
        row.WatchMovieDailyCount = 0;
        return true;
    }
}
