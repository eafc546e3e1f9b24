using System.Globalization;

namespace Shared;

/// <summary>
/// The game clock and its conversions. A clock value is whole seconds counted on the device's local wall
/// clock from 1970-01-01 00:00:00, so at UTC+9 it is the Unix time plus 32,400; stored times bind to this.
/// </summary>
public static class OrvTimeUtil
{
    /// <summary>1970-01-01 00:00:00, with no zone.</summary>
    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The format of every stored date text and master term bound.</summary>
    private const string _dateFormat = "yyyy-M-d H:mm:ss";

    /// <summary>Stored date texts are written and read under this culture whatever the machine's.</summary>
    public static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>An offset added to every reading of the clock; nothing sets it, so it stays 0.</summary>
    public static long DiffTimeFromServer { get; set; }

    public static long GetNow() => GetUnixTime(TruncateToSecond(GameClock.LocalNow)) + DiffTimeFromServer;

    /// <summary>Whole seconds from the epoch to the value; a zone carried by the value is ignored.</summary>
    public static long GetUnixTime(DateTime value) =>
        (DateTime.SpecifyKind(value, DateTimeKind.Unspecified) - UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    public static DateTime GetDateTime(long time) => UnixEpoch.AddSeconds(time);

    /// <summary>The value read as UTC and shown in the local zone; applied to a game-clock value it shifts twice.</summary>
    public static DateTime GetLocalDateTime(long time) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(GetDateTime(time), DateTimeKind.Utc), GameClock.LocalTimeZone);

    public static string GetTimeStr(long time) => GetDateTime(time).ToString(_dateFormat, DateCulture);

    public static string GetTimeStrWithoutSeconds(long time) => GetDateTime(time).ToString("MM/dd HH:mm", DateCulture);

    /// <summary>A duration as days, hours and minutes, rounded up by a minute so that it never reads 0.</summary>
    public static string GetTimeStrWithJapnanese(long seconds)
    {
        var total = seconds + 60;
        var days = total / 86400;
        var hours = total % 86400 / 3600;
        var minutes = total % 3600 / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{days}日{hours}時間{minutes}分");
    }

    /// <summary>Parses a stored date text; a text not in the master format fails with a format error naming it.</summary>
    public static DateTime ParseDateTime(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (TryParseDateTime(text, out var value)) return value;
        throw new FormatException($"date text '{text}' is not in the format {_dateFormat}");
    }

    public static DateTime ParseMasterDateTime(string text) => ParseDateTime(text);

    public static bool TryParseDateTime(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, _dateFormat, DateCulture, DateTimeStyles.None, out value);

    public static long ConvertStringToDate(string text) => GetUnixTime(ParseDateTime(text));

    /// <summary>The clock value of a stored date text, where "0" stands for never (0).</summary>
    public static long ConvertStringToTime(string text) =>
        text == GlobalParameter.MasterNone ? 0 : GetUnixTime(ParseDateTime(text));

    /// <summary>
    /// <see cref="ConvertStringToTime"/> for a saved row that may be damaged: a missing or unreadable text reads as 0,
    /// "never", like the empty value, so one bad column does not stop every screen that reads it.
    /// </summary>
    public static long ConvertStoredStringToTime(string? text) =>
        TryParseDateTime(text, out var value) ? GetUnixTime(value) : 0;

    public static bool IsPrevDateTime(string text, long now) => now >= ConvertStringToTime(text);

    public static bool IsFutureDateTime(string text, long now) => now < ConvertStringToTime(text);

    public static int GetNowDay() => (int)((GetDateTime(GetNow()) - UnixEpoch).Ticks / TimeSpan.TicksPerDay);

    /// <summary>The weekday of the game day that starts at 04:00.</summary>
    public static DayOfWeek GetNowWeek() => GetDateTime(OrvUtil.GetNextDate()).AddDays(-1).DayOfWeek;

    public static void SetDiffTimeFromServer(long seconds) => DiffTimeFromServer = seconds;

    public static void AddDiffTimeFromServer(long seconds) => DiffTimeFromServer += seconds;

    /// <summary>Follows a server clock that reads its time nine hours ahead of UTC.</summary>
    public static void InitDiffTimeFromServer(double serverUnixSeconds)
    {
        var server = GetDateTime((long)serverUnixSeconds).AddHours(9);
        DiffTimeFromServer = GetUnixTime(server) - GetUnixTime(GameClock.LocalNow);
    }

    /// <summary>Seconds from now until the first date line after <paramref name="time"/>; negative once it has passed.</summary>
    public static long GetRemainOverDateLineTime(long time)
    {
        var d = GetDateTime(time);
        var day = d.Hour >= GlobalParameter.DateLineHour ? d.Date.AddDays(1) : d.Date;
        var line = day.AddHours(GlobalParameter.DateLineHour);
        return GetUnixTime(line) - GetNow();
    }

    /// <summary>Whether the first local midnight after the stored time has come: every daily reset asks this.</summary>
    public static bool IsOverDateLine(long time) => GetRemainOverDateLineTime(time) <= 0;

    public static bool IsDurgingTerm(string start, string end) => IsDurgingTerm(start, end, GetDateTime(GetNow()));

    /// <summary>
    /// Whether <paramref name="now"/> lies in the term, bounds inclusive; "none" leaves a bound open.
    /// A bound that does not parse keeps the term shut: a bad master row must not open an offer or crash the caller.
    /// </summary>
    public static bool IsDurgingTerm(string? start, string? end, DateTime now)
    {
        if (!IsOnOrAfterStart(start, now)) return false;
        return IsOnOrBeforeEnd(end, now);
    }

    private static bool IsOnOrAfterStart(string? start, DateTime now)
    {
        if (start == GlobalWord.MasterNone) return true;
        return TryParseDateTime(start, out var s) && s <= now;
    }

    private static bool IsOnOrBeforeEnd(string? end, DateTime now)
    {
        if (end == GlobalWord.MasterNone) return true;
        return TryParseDateTime(end, out var e) && e >= now;
    }

    private static DateTime TruncateToSecond(DateTime value) =>
        new(value.Ticks - value.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);
}
