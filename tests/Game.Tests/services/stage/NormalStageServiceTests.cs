/*
 * Checks how the player's stage count is turned into a stage to play, and when the win streak
 * applies. NormalStageService first finds an order row for the count, cycling through repeat rows
 * once the count passes the last order, then looks up the stage that order names. Tests fill the
 * order and stage tables or set parameters, call Init and query the service. The counts are saved
 * as they change, which the tests prove by restarting the fixture.
 */
using Game.Tests.persistence;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services.Stage;

[Collection(DatabaseCollection.NAME)]
public sealed class NormalStageServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static NormalStageService S => NormalStageService.I;

    /// <summary>Orders 1 to 50 playing stages 101 to 150, with orders 41 to 50 in the repeat cycle when asked.</summary>
    private static void FiftyOrders(bool withRepeat) =>
        MasterRows.Orders(Enumerable.Range(1, 50).Select(i => (i, 100 + i, withRepeat && i > 40 ? 1 : 0)).ToArray());

    [Fact]
    public void Stored_count_of_zero_becomes_one_at_init_and_is_saved()
    {
        DBModel.I.Player.PlayerNormalStage.Value!.TotalCount = 0;
        DBModel.I.Player.PlayerNormalStage.SaveAll();
        // Counts start at 1, so Init has to repair a stored 0 and save the result; the value is
        // read again after a restart.
        S.Init();
        Assert.Equal(1, S.TotalCount);

        _f.Restart();
        Assert.Equal(1, DBModel.I.Player.PlayerNormalStage.Value!.TotalCount);
    }

    /// <summary>
    /// Past 50 the order is 41 + (count - 51) % 10: 75 gives 24 % 10 = 4, so 45, and int.MaxValue
    /// ends at 47 without overflow. Counts below 1 use order 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 50)]
    [InlineData(51, 41)]
    [InlineData(60, 50)]
    [InlineData(61, 41)]
    [InlineData(75, 45)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(int.MaxValue, 47)]
    public void Counts_past_the_last_order_cycle_through_the_repeat_rows(int count, int expectedOrderId)
    {
        FiftyOrders(withRepeat: true);
        S.Init();
        Assert.Equal(expectedOrderId, S.GetStageOrder(count)!.OrderId);
    }

    [Fact]
    public void Without_repeat_rows_or_with_a_gap_the_smallest_order_is_played()
    {
        // The rows are out of order so that "smallest" means the lowest id and not the first row,
        // which is 3. Count 11 is past the end and 7 falls in the gap, so both play order 1.
        MasterRows.Orders((3, 303, 0), (1, 301, 0), (2, 302, 0), (10, 310, 0));
        S.Init();
        Assert.Equal(1, S.GetStageOrder(11)!.OrderId);
        Assert.Equal(1, S.GetStageOrder(7)!.OrderId);
        Assert.Equal(10, S.GetStageOrder(10)!.OrderId);
    }

    [Fact]
    public void Stage_lookup_pairs_the_order_with_its_stage_or_with_none()
    {
        MasterRows.Orders((1, 5, 0), (2, 99, 0));
        MasterRows.Stages((5, 1), (6, 0));
        S.Init();

        var (order, stage) = S.GetStageByTotalCount(1);
        Assert.Equal((1, 5), (order!.OrderId, stage!.StageId));
        Assert.True(S.IsHardLevel(stage));

        // Order 2 names stage 99, which is not in the table. The order is still returned with a
        // null stage, and IsHardLevel must accept that null.
        var missing = S.GetStageByTotalCount(2);
        Assert.Equal(2, missing.Order!.OrderId);
        Assert.Null(missing.Stage);
        Assert.False(S.IsHardLevel(missing.Stage));
    }

    [Fact]
    public void Empty_order_table_gives_no_order_and_falls_back_to_the_first_stage()
    {
        MasterRows.Stages((7, 0), (8, 1));
        S.Init();
        Assert.Null(S.GetStageOrder(1));
        // Without an order the first row of the stage table is used, whatever the count.
        var (order, stage) = S.GetStageByTotalCount(3);
        Assert.Null(order);
        Assert.Equal(7, stage!.StageId);
    }

    [Fact]
    public void Win_streak_counts_from_its_unlock_stage_and_its_count_is_saved()
    {
        _f.SetParams(("is_consecutive_clear", 1), ("consecutive_clear_unlock_stage", 20));
        S.Init();
        S.SetTotalCount(19);
        Assert.False(S.IsConsecutiveClear());
        // AddTotalCount returns the new count, and reaching exactly 20 already turns the streak
        // on.
        Assert.Equal(20, S.AddTotalCount());
        Assert.True(S.IsConsecutiveClear());

        Assert.Equal(1, S.AddConsecutiveClearCount());
        Assert.Equal(2, S.AddConsecutiveClearCount());
        _f.Restart();
        Assert.Equal((20, 2), (S.TotalCount, S.ConsecutiveClearCount));
        // The reset returns the new value and saves it too, so the second restart still reads 0.
        Assert.Equal(0, S.ResetConsecutiveClearCount());
        _f.Restart();
        Assert.Equal(0, S.ConsecutiveClearCount);
    }

    [Fact]
    public void Win_streak_is_off_when_its_switch_is_missing()
    {
        S.Init();
        // A count of 100 shows that progress alone does not turn the streak on without its
        // parameter.
        S.SetTotalCount(100);
        Assert.False(S.IsConsecutiveClear());
    }
}
