/*
 * Runs the login bonus from master rows and the player's stored row through the popup to the
 * claim, stepping the host's time by hand. The constructor registers the templates, sets the
 * unlock stage to 3 and loads a seven-step group followed by a one-step group. A test may then
 * replace the rows, and it must do so before Show, which opens the popup through the view model.
 * Outcomes are read from the popup's cells and from Row, where the claim is stored.
 */
using System.Numerics;
using Engine;
using Game.Tests.persistence;
using Game.Tests.Services;
using ProjectName.LoginBonus;
using Shared;
using Shared.Database;

namespace Game.Tests.Screens.LoginBonus;

[Collection(DatabaseCollection.NAME)]
public sealed class LoginBonusPopupTests : IDisposable
{
    private readonly MetaScreenFixture _f = new();

    public LoginBonusPopupTests()
    {
        LoginBonusPopupTemplates.Register(_f.Host.World);
        _f.Services.SetParams((LoginBonusModel.UNLOCK_STAGE_KEY, 3));
        Week(1, 2, 3, 4, 5, 6, 7);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Fetched again on each use, so an assertion reads the current row. CurrentStepId counts the
    /// steps claimed in the running group: at 3, days 1 to 3 are past and Cells[3] is the current
    /// one.
    /// </summary>
    private static PlayerLoginBonusDTO Row => DBModel.I.Player.PlayerLoginBonus.Value!;

    /// <summary>
    /// Step s of group 1 pays 10 * s coins, so day 2 shows 20. The one-step group 2 gives progress
    /// somewhere to go after the last day.
    /// </summary>
    private static void Week(params int[] steps) =>
        MasterRows.LoginBonus(steps.Select(s => (1, s, "Coin", 0, 10 * s, 0)).Concat([(2, 1, "Coin", 0, 5, 0)]).ToArray());

    /// <summary>
    /// Popup is null when nothing opened. Shown stays incomplete while the popup is up, and is
    /// already complete when none was due.
    /// </summary>
    private (LoginBonusPopup? Popup, Task Shown) Show(int stageCount = 3)
    {
        var vm = new SceneObject("Home").AddComponent(new LoginBonusVM());
        vm.Init(new LoginBonusModel());
        var shown = vm.ShowLoginBonusPopup(stageCount);
        _f.Host.StepSeconds(0.5);
        return (_f.Popups.Popups.OfType<LoginBonusPopup>().LastOrDefault(), shown);
    }

    /// <summary>
    /// One word per cell, in cell order. The hidden state is tested first, so an inactive cell
    /// reads "-" whatever its icon or button holds.
    /// </summary>
    private static string States(LoginBonusPopup popup) => string.Join(" ", popup.Cells.Select(c =>
        !c.SceneObject.ActiveSelf ? "-" : c.CheckIcon.Enabled ? "past" : c.ReceiveBtn.Interactable ? "now" : "later"));

    [Fact]
    public void First_claim_of_a_group_makes_day_one_current_and_no_day_past()
    {
        var popup = Show().Popup!;
        Assert.Equal("now later later later later later later", States(popup));
        var day1 = popup.Cells[0];
        Assert.Equal("Day 1", day1.DayText.Text);
        Assert.Same(day1.CurrentBg, day1.BgImg.Sprite);
        Assert.True(day1.Ray.Enabled);
        Assert.False(popup.Cells[1].Ray.Enabled);
        Assert.Equal(10, day1.ItemData!.Count);
    }

    [Fact]
    public void Days_already_received_are_checked_and_the_next_one_is_current()
    {
        Row.CurrentStepId = 3;
        var popup = Show().Popup!;
        Assert.Equal("past past past now later later later", States(popup));
        Assert.True(popup.Cells[0].Overlay.Enabled);
        Assert.Equal("20", popup.Cells[1].Thumb.CountText!.Text);
    }

    [Fact]
    public void A_short_group_hides_its_extra_cells_and_a_missing_step_hides_its_own_cell()
    {
        // Step 3 is missing and the group ends at 5, so the third, sixth and seventh cells hide.
        // Step 4 keeps the fourth cell instead of moving up into the gap.
        MasterRows.LoginBonus((1, 1, "Coin", 0, 10, 0), (1, 2, "Coin", 0, 20, 0), (1, 4, "Coin", 0, 40, 0), (1, 5, "Coin", 0, 50, 0));
        var popup = Show().Popup!;
        Assert.Equal("now later - later - - -", States(popup));
        Assert.Equal("Day 4", popup.Cells[3].DayText.Text);
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(6, 0, 7)]
    public void Claiming_and_letting_the_popup_close_itself_receives_the_step_once(int lastStep, int stepAfter, int total)
    {
        Row.CurrentStepId = lastStep;
        Row.TotalReciveCount = lastStep;
        var (popup, shown) = Show();
        var cell = popup!.Cells[lastStep];

        cell.ReceiveBtn.Press();
        Assert.Same(cell.ReceivedBg, cell.BgImg.Sprite);
        Assert.False(cell.ReceiveBtn.Interactable);
        // The press itself stores the claim. Finding the same total after the popup has closed
        // shows that closing does not claim a second time.
        Assert.Equal(total, Row.TotalReciveCount);
        // The popup outlives the claim for a while: still open 1.4 seconds after the press, gone
        // by 1.9.
        _f.Host.StepSeconds(1.4);
        Assert.False(shown.IsCompleted);
        _f.Host.StepSeconds(0.5);

        Assert.True(shown.IsCompleted);
        Assert.True(popup.IsDestroyed);
        Assert.Equal((stepAfter, total), (Row.CurrentStepId, Row.TotalReciveCount));
        // Claiming the seventh step wraps CurrentStepId to 0 and moves GroupIndex on by one; an
        // earlier step leaves the group as it was.
        Assert.Equal(lastStep == 6 ? 1 : 0, Row.GroupIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_group_of_any_size_gives_one_claim_a_day_and_then_the_next_group(int size)
    {
        MasterRows.LoginBonus(Enumerable.Range(1, size).Select(s => (1, s, "Coin", 0, 10 * s, 0)).Concat([(2, 1, "Coin", 0, 5, 0)]).ToArray());
        // The extra day claims the only step of group 2, which sits in the first cell. With size
        // 2, the days use cells 0, 1 and then 0 again.
        for (int day = 1; day <= size + 1; day++)
        {
            var (popup, shown) = Show();
            Assert.True(popup != null, $"day {day}");
            var current = popup.Cells[day <= size ? day - 1 : 0];
            Assert.True(current.ReceiveBtn.Interactable, $"day {day}");
            current.ReceiveBtn.Press();
            _f.Host.StepSeconds(2);
            Assert.True(shown.IsCompleted);
            Assert.Equal(day, Row.TotalReciveCount);
            // A second visit on the same day must open nothing, even when a step or a whole group
            // is still unclaimed.
            Assert.Null(Show().Popup);
            // Moves the wall clock by just the time left to the date line, so the next pass counts
            // as a new day.
            _f.AdvanceWallClock(OrvTimeUtil.GetRemainOverDateLineTime(OrvTimeUtil.GetNow()));
        }
        Assert.Equal((2, 0), (Row.GroupIndex, Row.CurrentStepId));
    }

    [Fact]
    public void Closing_with_the_close_button_still_receives_the_days_reward()
    {
        var (popup, shown) = Show();
        // No receive button is pressed here, so the stored step and total can only come from
        // closing.
        popup!.SceneObject.Find("Panel/CloseButton")!.GetComponent<Engine.Ui.Button>()!.Press();
        _f.Host.StepSeconds(0.5);
        Assert.True(shown.IsCompleted);
        Assert.Equal((1, 1), (Row.CurrentStepId, Row.TotalReciveCount));
    }

    [Fact]
    public void Claiming_day_seven_centres_the_reward_and_the_ray_hides_the_description_and_pops_the_reward_in()
    {
        Row.CurrentStepId = 6;
        var cell = Show().Popup!.Cells[6];
        // Establishes that the reward starts off centre; without this the zero after the press
        // would prove nothing.
        Assert.NotEqual(0, cell.Thumb.Root.AnchoredPosition.X);

        cell.ReceiveBtn.Press();
        Assert.Equal(0, cell.Thumb.Root.AnchoredPosition.X);
        Assert.Equal(Vector3.Zero, cell.Ray.Transform.LocalPosition);
        Assert.False(cell.CellDescription!.SceneObject.ActiveSelf);
        // Read before any time is stepped: the reward starts its pop at scale zero and reaches
        // full size within 0.35 seconds.
        Assert.Equal(Vector3.Zero, cell.Thumb.Transform.LocalScale);
        _f.Host.StepSeconds(0.35);
        Assert.Equal(1f, cell.Thumb.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_popup_does_not_open_below_the_unlock_stage_nor_again_on_the_day_of_the_last_claim()
    {
        // Stage 2 is one short of the unlock stage of 3. The task must still complete, or a caller
        // awaiting it would hang.
        var (popup, shown) = Show(stageCount: 2);
        Assert.Null(popup);
        Assert.True(shown.IsCompleted);

        Show().Popup!.Cells[0].ReceiveBtn.Press();
        _f.Host.StepSeconds(2);
        (popup, shown) = Show();
        Assert.Null(popup);
        Assert.True(shown.IsCompleted);
        Assert.Equal(1, Row.TotalReciveCount);
    }
}
