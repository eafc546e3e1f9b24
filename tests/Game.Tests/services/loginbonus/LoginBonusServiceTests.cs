/*
 * Checks the login bonus: which group of steps is current, what a receipt pays and when the next
 * is allowed. Tests fill the bonus table through MasterRows, receive rewards and compare the
 * player's progress row and wallet, often after a restart to prove they were saved. Progress is a
 * zero-based group index plus the number of the last step received in that group, and finishing a
 * group raises the index and sets the step back to 0.
 */
using Game.Tests.persistence;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services.LoginBonus;

[Collection(DatabaseCollection.NAME)]
public sealed class LoginBonusServiceTests : IDisposable
{
    private readonly ServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static LoginBonusService S => LoginBonusService.I;

    private static PlayerLoginBonusDTO Row => DBModel.I.Player.PlayerLoginBonus.Value!;

    private static int StoredCoins() => DBModel.I.Player.PlayerWallet.Value!.Coin;

    /// <summary>
    /// Lands exactly on the next day boundary, the first moment at which a new receipt is allowed.
    /// </summary>
    private void NextDay() => _f.Clock.AdvanceSeconds(OrvTimeUtil.GetRemainOverDateLineTime(_f.Now));

    /// <summary>Groups 1 to <paramref name="groups"/> of seven steps; step s of group g pays g × 100 + s coins.</summary>
    private static void SevenDayGroups(int groups, params int[] repeatGroups) =>
        MasterRows.LoginBonus(Enumerable.Range(1, groups)
            .SelectMany(g => Enumerable.Range(1, 7).Select(s => (g, s, "Coin", 0, g * 100 + s, repeatGroups.Contains(g) ? 1 : 0)))
            .ToArray());

    /// <summary>
    /// One text for the whole progress, so a failed comparison shows the three values together.
    /// </summary>
    private static string State() => $"group={Row.GroupIndex} step={Row.CurrentStepId} total={Row.TotalReciveCount}";

    [Fact]
    public void Seven_days_finish_the_group_and_the_eighth_day_starts_the_next()
    {
        SevenDayGroups(2);
        for (int day = 1; day <= 7; day++)
        {
            Assert.True(S.CanRecive());
            Assert.Equal(1, S.CurrentGroupId);
            S.ReciveReward(S.CurrentGroupId);
            Assert.False(S.CanRecive());
            NextDay();
        }
        Assert.Equal("group=1 step=0 total=7", State());
        // Group 1 pays 101 to 107 coins: seven hundreds plus 1 to 7, which add up to 28, so 728.
        Assert.Equal(7 * 100 + 28, StoredCoins());

        var eighth = S.ReciveReward(S.CurrentGroupId);
        // Index 1 with step 0 means the first step of group 2, which pays 2 × 100 + 1.
        Assert.Equal(201, eighth.Single().Count);
        _f.Restart();
        Assert.Equal("group=1 step=1 total=8", State());
        Assert.Equal(728 + 201, StoredCoins());
    }

    [Fact]
    public void Receiving_the_rest_of_a_group_grants_every_remaining_step_and_moves_on()
    {
        SevenDayGroups(2);
        // Three steps are taken on the same day: ReciveReward grants the next step without asking
        // CanRecive, so that check belongs to the caller.
        for (int i = 0; i < 3; i++) S.ReciveReward(1);
        int before = StoredCoins();

        var rewards = S.ReciveAllReward(1);
        Assert.Equal(new[] { 104, 105, 106, 107 }, rewards.Select(r => r.Count));
        Assert.Equal(2, S.CurrentGroupId);
        _f.Restart();
        Assert.Equal("group=1 step=0 total=7", State());
        Assert.Equal(before + 104 + 105 + 106 + 107, StoredCoins());
    }

    [Fact]
    public void A_step_with_two_rows_grants_both_in_table_order()
    {
        // Step 2 is listed first to show that the step is found by its id, not by its place. Only
        // the two rows of step 1 are paid, so the hammer count becomes 3 and the bomb count stays
        // 0.
        MasterRows.LoginBonus((1, 2, "Item", 1, 1, 0), (1, 1, "Coin", 0, 50, 0), (1, 1, "Item", 2, 3, 0));
        var rewards = S.ReciveReward(1);
        Assert.Equal(new[] { ItemType.Coin, ItemType.Item }, rewards.Select(r => r.Type));
        _f.Restart();
        Assert.Equal((50, 3, 0), (StoredCoins(), DBModel.I.Player.PlayerPossessionItem.Value!.HammerCount, DBModel.I.Player.PlayerPossessionItem.Value!.BombCount));
    }

    /// <summary>
    /// Indexes 0 to 3 walk through the four groups once. After that only the repeat groups 3 and 4
    /// take turns: 4 gives 3, 5 gives 4 and 6 gives 3 again.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(6, 3)]
    public void Group_for_an_index_cycles_through_the_repeat_groups(int index, int expected)
    {
        SevenDayGroups(4, 3, 4);
        Assert.Equal(expected, S.GetGroupId(index));
    }

    [Fact]
    public void Without_repeat_groups_every_later_day_uses_group_one()
    {
        SevenDayGroups(2);
        // Index 2 is the first one past the two groups, and 50 shows that the fallback does not
        // depend on the distance.
        Assert.Equal(1, S.GetGroupId(2));
        Assert.Equal(1, S.GetGroupId(50));
    }

    [Fact]
    public void An_empty_group_is_skipped_and_receiving_it_changes_nothing()
    {
        // Group 2 has no rows, so index 1, where it would stand, leads to group 3.
        MasterRows.LoginBonus((1, 1, "Coin", 0, 10, 0), (3, 1, "Coin", 0, 30, 0));
        Assert.Equal(3, S.GetGroupId(1));
        Assert.Empty(S.ReciveReward(2));
        Assert.Empty(S.ReciveAllReward(2));
        Assert.Equal("group=0 step=0 total=0", State());
        Assert.True(S.CanRecive());
    }

    [Fact]
    public void Empty_table_disables_the_bonus_without_failing()
    {
        // No rows are filled in, so this is the state of an empty table: the bonus is off, yet the
        // group id still reads 1 and can be passed on.
        Assert.False(S.Enable);
        Assert.Equal(1, S.CurrentGroupId);
        Assert.Empty(S.ReciveReward(S.CurrentGroupId));
        Assert.False(S.IsAlreadyReceive(1, 1));
    }

    /// <summary>
    /// The step argument counts from 0, so with three steps received index 2 is done, and with two
    /// it is not. A stored step of 0 is ambiguous: if a receipt was made today, the group has just
    /// been finished and its last step, index 6, still reads as received; otherwise nothing does.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false, true)]
    [InlineData(2, 2, false, false)]
    [InlineData(0, 6, true, true)]
    [InlineData(0, 6, false, false)]
    [InlineData(0, 5, true, false)]
    public void Already_received_steps(int current, int step, bool receivedToday, bool expected)
    {
        SevenDayGroups(1);
        Row.CurrentStepId = current;
        if (receivedToday) Row.LastReciveTime = _f.Now;
        Assert.Equal(expected, S.IsAlreadyReceive(1, step));
    }

    [Fact]
    public void Receipt_may_come_again_right_after_local_midnight()
    {
        SevenDayGroups(1);
        S.ReciveReward(1);
        long toMidnight = OrvTimeUtil.GetRemainOverDateLineTime(_f.Now);
        // Stops one second short of midnight, so the two checks pin the change to the boundary
        // itself and not to 24 hours after the receipt.
        _f.Clock.AdvanceSeconds(toMidnight - 1);
        Assert.False(S.CanRecive());
        _f.Clock.AdvanceSeconds(1);
        Assert.True(S.CanRecive());
    }
}
