/*
 * Checks the counters that MissionKeyService keeps for each mission key: today's count, the total,
 * the current run and the largest single count. Events go in through AddKey, which saves, or
 * UpdateKey, which only changes the cache, and are read back with GetCount or GetKey. Tests
 * restart the fixture before comparing rows, so they cover saving as well as counting. The service
 * and its rows are static, which is why the class belongs to the database collection.
 */
using Game.Tests.persistence;
using Orv.DailyMission;
using Shared;
using Shared.Database;

namespace Game.Tests.Services.Mission;

[Collection(DatabaseCollection.NAME)]
public sealed class MissionKeyServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static MissionKeyService S => MissionKeyService.I;

    private void NextDay() => _f.Clock.AdvanceSeconds(OrvTimeUtil.GetRemainOverDateLineTime(_f.Now));

    /// <summary>
    /// Puts the four counters in one string so that a single assert compares them together; the key
    /// must already have a row.
    /// </summary>
    private static string Counters(string key)
    {
        var row = S.GetKey(key)!;
        return $"daily={row.DailyCount} total={row.TotalCount} continue={row.ContinueCount} max={row.MaxCount}";
    }

    [Fact]
    public void Daily_count_starts_again_after_midnight_while_the_total_keeps_counting()
    {
        for (int i = 0; i < 3; i++) S.AddKey(MissionKey.Play, true, true, 1);
        Assert.Equal(3, S.GetCount(MissionKey.Play, MissionCountType.Daily));
        NextDay();
        // Today's count reads 0 before any new event is added, so the read itself has to notice
        // that the stored count belongs to an earlier day.
        Assert.Equal(0, S.GetCount(MissionKey.Play, MissionCountType.Daily));
        S.AddKey(MissionKey.Play, true, true, 1);

        _f.Restart();
        // Midnight resets only the daily count: the run goes on to 4, and max stays 1 because it
        // holds the largest single event, not a sum.
        Assert.Equal("daily=1 total=4 continue=4 max=1", Counters(MissionKey.Play));
        Assert.Equal(4, S.GetCount(MissionKey.Play, MissionCountType.Total));
    }

    /// <summary>Each event: "+n" a continued success, "=n" a success that starts a new run, "x" a failure.</summary>
    [Theory]
    [InlineData("+1 +1 +1", "daily=3 total=3 continue=3 max=1")]
    [InlineData("+1 +1 +1 x", "daily=3 total=3 continue=0 max=1")]
    [InlineData("+1 +1 x =2", "daily=4 total=4 continue=2 max=2")]
    [InlineData("+1 +4 +2", "daily=7 total=7 continue=7 max=4")]
    [InlineData("x", "daily=0 total=0 continue=0 max=0")]
    public void Key_sequences_keep_four_counters(string events, string expected)
    {
        // The first character only chooses between continuing and starting a run; the count is
        // parsed from the rest, so "+4" is a continued success of 4.
        var datas = events.Split(' ').Select(e => e == "x"
            ? new MissionKeyData(MissionKey.Clear_Stage, false, false, 1)
            : new MissionKeyData(MissionKey.Clear_Stage, true, e[0] == '+', int.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture)));
        S.AddKey(datas);
        _f.Restart();
        Assert.Equal(expected, Counters(MissionKey.Clear_Stage));
    }

    [Fact]
    public void New_key_rows_wait_in_the_cache_for_the_closing_save()
    {
        S.UpdateKey(MissionKey.Play, true, true, 1);
        S.UpdateKey(MissionKey.Clear_Stage, true, true, 1);
        Assert.NotNull(S.GetKey(MissionKey.Play));
        _f.Restart();
        Assert.Empty(DBModel.I.Player.PlayerMissionKey.Values);

        S.UpdateKey(MissionKey.Play, true, true, 1);
        // The list form of AddKey saves the whole cache, including the Play row left by UpdateKey.
        // Ids start at 1 again because the earlier rows were never stored.
        S.AddKey(new[] { new MissionKeyData(MissionKey.Clear_Stage, true, true, 2) });
        _f.Restart();
        Assert.Equal(new[] { (1, MissionKey.Play), (2, MissionKey.Clear_Stage) }, DBModel.I.Player.PlayerMissionKey.Values.Select(r => (r.Id, r.MissionKey)));
    }

    [Fact]
    public void Unknown_key_and_none_type_count_zero()
    {
        S.AddKey(MissionKey.Play, true, true, 5);
        // A key without a row and the None type both give 0 instead of throwing, while Max returns
        // the single event of 5.
        Assert.Equal(0, S.GetCount("nothing", MissionCountType.Total));
        Assert.Equal(0, S.GetCount(MissionKey.Play, MissionCountType.None));
        Assert.Equal(5, S.GetCount(MissionKey.Play, MissionCountType.Max));
    }
}
