/*
 * Pins down the rules for game time, date texts, terms and version gates. Tests that depend on the
 * current time install a ManualTimeProvider through GameClock.Use and keep the result in a using,
 * so the replacement lasts only for that scope. Other tests pass the time in. Damaged text is
 * treated in two ways: the strict parser throws, while stored dates read as 0 and the gates stay
 * shut.
 */
using System.Globalization;
using Shared;

namespace Game.Tests.foundation;

public class OrvTimeUtilTests
{
    private static readonly TimeZoneInfo Tokyo = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
    private static readonly TimeZoneInfo NewYork = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");

    /// <summary>
    /// The caller has to dispose the result to end the use of the replaced clock.
    /// </summary>
    private static IDisposable AtLocal(TimeZoneInfo zone, int y, int mo, int d, int h, int mi, int s) =>
        GameClock.Use(ManualTimeProvider.AtLocal(new DateTime(y, mo, d, h, mi, s), zone));

    /// <summary>
    /// The offsets are in seconds: 9 hours is 32,400, and New York is 5 hours behind in January
    /// (-18,000) but 4 in July (-14,400). The first row's 0.750 seconds are dropped, since the game
    /// clock counts whole seconds.
    /// </summary>
    [Theory]
    [InlineData("Asia/Tokyo", "2024-01-07T00:00:00.750Z", 32_400)]
    [InlineData("America/New_York", "2024-01-07T00:00:00Z", -18_000)]
    [InlineData("America/New_York", "2024-07-07T00:00:00Z", -14_400)]
    [InlineData("UTC", "2024-07-07T00:00:00Z", 0)]
    public void Game_clock_is_unix_time_shifted_by_the_zones_current_offset(string zoneId, string utc, long offset)
    {
        var now = DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture);
        using var _ = GameClock.Use(new ManualTimeProvider(now, TimeZoneInfo.FindSystemTimeZoneById(zoneId)));

        Assert.Equal(now.ToUnixTimeSeconds() + offset, OrvTimeUtil.GetNow());
    }

    [Fact]
    public void Stored_time_zero_is_always_past_the_date_line()
    {
        using var _ = AtLocal(Tokyo, 2024, 1, 7, 12, 0, 0);
        // Zero lies in 1970, so the midnight that follows it is long past.
        Assert.True(OrvTimeUtil.IsOverDateLine(0));
    }

    [Theory]
    [InlineData("Asia/Tokyo")]
    [InlineData("America/New_York")]
    public void Date_line_is_the_first_local_midnight_after_the_stored_time(string zoneId)
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById(zoneId);
        // the night before the spring clock change in New York, and an ordinary night in Tokyo
        using (AtLocal(zone, 2024, 3, 9, 23, 59, 59))
        {
            Assert.Equal(1, OrvTimeUtil.GetRemainOverDateLineTime(OrvTimeUtil.GetNow()));
            Assert.False(OrvTimeUtil.IsOverDateLine(OrvTimeUtil.GetNow()));
        }

        long midnight;
        using (AtLocal(zone, 2024, 3, 10, 0, 0, 0))
        {
            midnight = OrvTimeUtil.GetNow();
            // A full day is left at midnight itself, even in New York, where this day has just 23
            // real hours. The game clock follows local time, so the result is 24 hours of wall
            // clock.
            Assert.Equal(86_400, OrvTimeUtil.GetRemainOverDateLineTime(midnight));
            Assert.True(OrvTimeUtil.IsOverDateLine(midnight - 1));
        }

        // Reaching the next midnight exactly already counts as crossing the line.
        using (AtLocal(zone, 2024, 3, 11, 0, 0, 0))
            Assert.True(OrvTimeUtil.IsOverDateLine(midnight));
    }

    [Fact]
    public void Date_texts_round_trip_and_zero_reads_as_never()
    {
        // The culture outlives the test method's own variables, so it is saved here and restored
        // in the finally block.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // a machine culture with other date separators must not change stored texts
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // Month, day and hour are written without a leading zero, minutes and seconds with
            // one: 1:00:00 and 23:05:09.
            Assert.Equal("2024-1-7 1:00:00", OrvTimeUtil.GetTimeStr(OrvTimeUtil.ConvertStringToTime("2024-1-7 1:00:00")));
            Assert.Equal("2024-12-31 23:05:09", OrvTimeUtil.GetTimeStr(OrvTimeUtil.ConvertStringToTime("2024-12-31 23:05:09")));
            Assert.Equal(0, OrvTimeUtil.ConvertStringToTime("0"));
            Assert.Equal("1970-1-1 0:00:00", OrvTimeUtil.GetTimeStr(0));
            Assert.Equal(0, OrvTimeUtil.ConvertStringToTime(OrvTimeUtil.GetTimeStr(0)));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("none")]
    [InlineData("2024/1/7 1:00:00")]
    public void A_damaged_date_text_fails_naming_the_text(string text)
    {
        var e = Assert.Throws<FormatException>(() => OrvTimeUtil.ConvertStringToTime(text));
        // The message has to quote the text, so that the bad entry can be found in the data.
        Assert.Contains($"'{text}'", e.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("2024/1/7 1:00:00")]
    public void A_saved_date_that_is_missing_or_damaged_reads_as_never(string? text)
    {
        // The date with slashes, which makes the strict parser throw, reads as 0 here.
        Assert.Equal(0, OrvTimeUtil.ConvertStoredStringToTime(text));
        // A well-formed date must still give the same result as the strict parser, so returning 0
        // for everything would fail.
        Assert.Equal(OrvTimeUtil.ConvertStringToTime("2024-1-7 1:00:00"), OrvTimeUtil.ConvertStoredStringToTime("2024-1-7 1:00:00"));
    }

    /// <summary>
    /// At 3:59:59 one second is left. At 4:00:00 the next date is already tomorrow's, 86,400
    /// seconds away, and at 23:00 it is 1 + 4 = 5 hours away.
    /// </summary>
    [Theory]
    [InlineData(3, 59, 59, 1)]
    [InlineData(4, 0, 0, 86_400)]
    [InlineData(23, 0, 0, 5 * 3600)]
    public void Next_date_is_the_first_four_oclock_after_now(int h, int m, int s, long remain)
    {
        using var _ = AtLocal(Tokyo, 2024, 1, 7, h, m, s);
        Assert.Equal(remain, OrvUtil.GetNextDate() - OrvTimeUtil.GetNow());
    }

    /// <summary>
    /// The time is fixed at 12:00:00 and both ends belong to the term: a start or end at that very
    /// second is open, while a start one second later or an end one second earlier is shut. The
    /// word none removes a bound, but only in lower case.
    /// </summary>
    [Theory]
    [InlineData("none", "none", true)]
    [InlineData("2024-1-7 12:00:00", "none", true)]
    [InlineData("2024-1-7 12:00:01", "none", false)]
    [InlineData("none", "2024-1-7 12:00:00", true)]
    [InlineData("none", "2024-1-7 11:59:59", false)]
    [InlineData("2024-1-1 0:00:00", "2024-2-1 0:00:00", true)]
    [InlineData("2024-2-1 0:00:00", "2024-1-1 0:00:00", false)]
    // malformed master text keeps the term shut instead of throwing
    [InlineData("", "none", false)]
    [InlineData("none", "", false)]
    [InlineData("0", "none", false)]
    [InlineData("none", "2024/02/01", false)]
    [InlineData(null, "none", false)]
    [InlineData("none", null, false)]
    [InlineData("NONE", "none", false)]
    public void Term_gate(string? start, string? end, bool open)
    {
        Assert.Equal(open, OrvTimeUtil.IsDurgingTerm(start, end, new DateTime(2024, 1, 7, 12, 0, 0)));
    }

    [Fact]
    public void Term_gate_without_a_time_reads_the_game_clock()
    {
        using var _ = AtLocal(Tokyo, 2024, 1, 7, 12, 0, 0);
        // The same limits as above, now against the installed clock: a start at this second is
        // open and an end one second ago is shut.
        Assert.True(OrvTimeUtil.IsDurgingTerm("2024-1-7 12:00:00", "none"));
        Assert.False(OrvTimeUtil.IsDurgingTerm("none", "2024-1-7 11:59:59"));
    }

    /// <summary>
    /// The gate opens when the application version is at least the target. Parts compare as
    /// numbers, so 1.10.0 is above 1.9.9, and a fourth part is ignored. A target of 10 opens even
    /// for 0.0.1, so it is not compared as a version, whereas an application version of 2 counts as
    /// 2.0.0. A number too large for an int keeps the gate shut.
    /// </summary>
    [Theory]
    [InlineData("10", "0.0.1", true)]
    [InlineData("null", "0.0.1", true)]
    [InlineData("", "0.0.1", true)]
    [InlineData(null, "0.0.1", true)]
    [InlineData("1.0", "1.0.0", true)]
    [InlineData("1.0", "0.9.9", false)]
    [InlineData("1.9.9", "1.10.0", true)]
    [InlineData("1.9.9", "2", true)]
    [InlineData("1.9.9", "1.9.8", false)]
    [InlineData("1.2.3", "1.2.3", true)]
    [InlineData("1.2.3.9", "1.2.3", true)]
    [InlineData("v1.2.3", "1.2.3", false)]
    // a version that does not parse keeps the gate shut instead of throwing
    [InlineData("1.2.3a", "9.9.9", false)]
    [InlineData("1..2", "9.9.9", false)]
    [InlineData("99999999999.0.0", "1.0.0", false)]
    [InlineData("1.2.3", "1.2.x", false)]
    [InlineData("1.2.3", null, false)]
    public void Version_gate(string? target, string? app, bool open)
    {
        // Both helpers offer this gate and have to give the same answer.
        Assert.Equal(open, OrvUnlockUtil.IsUnlockTargetAppVer(target, app));
        Assert.Equal(open, OrvUtil.IsUnlockTargetAppVer(target, app));
    }

    [Theory]
    [InlineData("1.2.3", 1, 2, 3)]
    [InlineData("1.0", 1, 0, 0)]
    [InlineData("2", 2, 0, 0)]
    [InlineData("-1.2.3.4", -1, 2, 3)]
    public void Version_text_parses_into_three_numbers(string text, int major, int minor, int patch)
    {
        Assert.Equal((major, minor, patch), OrvUnlockUtil.ParseVer(text));
    }

    [Fact]
    public void Unlock_needs_both_the_term_and_the_application_version()
    {
        var now = new DateTime(2024, 1, 7, 12, 0, 0);
        // Swapping the two version texts flips the result: 999.0.0 in third place does not block,
        // but in fourth place it does.
        Assert.True(OrvUnlockUtil.IsUnlock(new UnlockData("none", "none", "999.0.0", "0.0.1"), now));
        Assert.False(OrvUnlockUtil.IsUnlock(new UnlockData("none", "none", "0.0.1", "999.0.0"), now));
        // The term starts a day after the given time, so the unlock stays shut. The next line
        // shows the same for a start text that cannot be read, without an exception.
        Assert.False(OrvUnlockUtil.IsUnlock(new UnlockData("2024-1-8 0:00:00", "none", "", ""), now));
        Assert.False(OrvUnlockUtil.IsUnlock(new UnlockData("broken", "none", "", ""), now));
    }
}
