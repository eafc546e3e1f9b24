/*
 * Checks the level path of the home screen: which cells show for a stage, how they pop in, scroll
 * and pulse, and how the play button looks and answers taps. The tests open the path through Open,
 * which puts stage and parameters into the fixture, builds the view and steps a few frames so the
 * cells can be read. From there a test moves time by stepping the fixture's host, so tweens can be
 * checked between steps. Cells[0] stands for the previous stage and Cells[1] for the current one,
 * and the asserts rely on that order.
 */
using Game.Tests.persistence;
using Engine;
using Engine.Ui;
using ProjectName.Home;
using R3;

namespace Game.Tests.Screens.Home;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others that name the same collection.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class StageProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a stage or parameter set by
    /// one case does not reach the next through this fixture.
    /// </summary>
    private readonly HomeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The level path on a canvas of its own, for the stage and parameters the test has set.</summary>
    private StageProgressVM Open(int stage, bool isClearStage, bool animEnable)
    {
        // Stage and parameters go in before Init creates the model, so the model is made under the
        // values the test asked for.
        _f.SetStage(stage);
        _f.SetParams((StageProgressModel.ANIM_ENABLE_PARAM, animEnable ? 1 : 0));
        var root = new SceneObject(_f.World, "Panel");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = 5;
        var vm = StageProgressBuilder.Build(root, (420, 600, 0, 80), -280);
        // Inside the loop, as the home does it, so the layout's awaits resume on the loop.
        _ = _f.World.Run(() =>
        {
            vm.Init(HomePanelModel.CreateStageProgressModel(isClearStage));
            return Task.CompletedTask;
        });
        // The task from Run is discarded, so these frames are what carries the layout forward
        // before the caller reads the cells.
        _f.Host.StepFrames(3);
        return vm;
    }

    /// <summary>
    /// Loops of -1 marks an endless tween. A cell with no tween, or with one that ends, counts as
    /// not pulsing.
    /// </summary>
    private static bool Pulsing(StageProgressCellView cell) => cell.RunningTween is { Loops: -1 };

    private static float Alpha(StageProgressCellView cell) => cell.SceneObject.GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [InlineData(1, 500f)]
    [InlineData(2, 0f)]
    [InlineData(7, -500f)]
    public void Path_shows_the_previous_stage_and_nine_from_the_current_one_with_clear_icon_and_masks(int stage, float lineBottom)
    {
        var vm = Open(stage, isClearStage: false, animEnable: false);

        // Ten numbers starting at the previous stage, with 0 dropped: stage 7 gives 6 to 15, while
        // stage 1 gives 0 to 9 and so only nine cells, 1 to 9.
        var shown = Enumerable.Range(stage - 1, 10).Where(n => n > 0).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(shown, vm.Cells.Where(c => c.Enable).Select(c => c._stageText!.Text));
        Assert.Equal(stage > 1, vm.Cells[0].Enable);
        if (stage > 1) Assert.True(vm.Cells[0]._clearIcon!.Enabled && !vm.Cells[0]._inactiveMask!.Enabled);
        Assert.False(vm.Cells[1]._clearIcon!.Enabled);
        Assert.False(vm.Cells[1]._inactiveMask!.Enabled);
        Assert.All(vm.Cells.Skip(2), c => Assert.True(c._inactiveMask!.Enabled && !c._clearIcon!.Enabled));
        Assert.Equal(lineBottom, vm._line!.OffsetMin.Y);
        Assert.Equal(500f, vm._line.OffsetMax.Y);
    }

    [Fact]
    public void Stage_one_leaves_the_empty_cell_invisible_and_plays_no_progress_scroll_after_a_clear()
    {
        var vm = Open(1, isClearStage: true, animEnable: true);
        Assert.False(vm.Model!.IsPlayProgressAnim);
        // Two seconds let the pop-in end first, so the later asserts see the state that remains
        // and not one passing through.
        _f.Host.StepSeconds(2);
        // With no scroll to play, the returned task must still complete, or a caller awaiting it
        // would hang.
        var done = _f.World.Run(vm.PlayProgressAnim);
        _f.Host.StepSeconds(2);

        Assert.True(done.IsCompletedSuccessfully);
        Assert.False(vm.Cells[0].Enable);
        Assert.Equal(0f, Alpha(vm.Cells[0]));
        Assert.Null(vm.Cells[0].RunningTween);
        Assert.Equal(1f, Alpha(vm.Cells[1]));
        Assert.True(Pulsing(vm.Cells[1]));
        Assert.Equal("1", vm.Cells[1]._stageText!.Text);
    }

    [Fact]
    public void After_a_clear_the_path_scrolls_from_its_start_to_rest_then_the_current_cell_pulses()
    {
        var vm = Open(2, isClearStage: true, animEnable: true);
        var scroller = vm._scroller!;

        Assert.True(vm.Model!.IsPlayProgressAnim);
        Assert.Equal(MovementType.Unrestricted, scroller.MovementType);
        // The scroll starts 0.1 outside its rest position of 0 while movement is unrestricted. The
        // end of the test sees 0 and elastic movement again.
        Assert.Equal(-0.1f, scroller.VerticalNormalizedPosition, 3);
        Assert.Equal(MovementType.Unrestricted, scroller.MovementType);
        // The cells pop in one after another, lowest first.
        Assert.Equal(1f, Alpha(vm.Cells[0]));
        Assert.Equal(0f, Alpha(vm.Cells[^1]));
        _f.Host.StepSeconds(1.5);
        Assert.All(vm.Cells, c => Assert.Equal(1f, Alpha(c)));
        // The pop-in is over here, yet the pulse has not begun: after a clear it waits for the
        // scroll.
        Assert.False(Pulsing(vm.Cells[1]));

        var done = _f.World.Run(vm.PlayProgressAnim);
        _f.Host.StepSeconds(0.1);
        // The task is still open after 0.1 seconds, which shows that it spans the scroll and does
        // not just start it.
        Assert.False(done.IsCompleted);
        _f.Host.StepSeconds(2);

        Assert.True(done.IsCompletedSuccessfully);
        Assert.Equal(0f, scroller.VerticalNormalizedPosition, 3);
        Assert.Equal(MovementType.Elastic, scroller.MovementType);
        Assert.True(Pulsing(vm.Cells[1]));
        Assert.True(vm.Cells[1]._activeEffect!.Enabled);
    }

    [Fact]
    public void Without_the_pop_in_all_cells_show_at_once_at_rest_and_the_current_cell_pulses_at_once()
    {
        var vm = Open(5, isClearStage: true, animEnable: false);

        Assert.False(vm.Model!.IsPlayProgressAnim);
        Assert.All(vm.Cells, c => Assert.Equal(1f, Alpha(c)));
        Assert.Equal(0f, vm._scroller!.VerticalNormalizedPosition, 3);
        Assert.True(Pulsing(vm.Cells[1]));
        Assert.All(vm.Cells.Where((_, i) => i != 1), c => Assert.Null(c.RunningTween));
    }

    /// <summary>
    /// Stage 10 is the hard one in both rows. Opened at 10 it is the current cell, index 1. Opened
    /// at 5, Cells[0] is stage 4, so stage 10 sits at index 10 - 4 = 6 and the play button keeps
    /// its normal look.
    /// </summary>
    [Theory]
    [InlineData(10, true, 1)]
    [InlineData(5, false, 6)]
    public void Hard_stage_gives_its_cell_the_hard_background_and_the_play_button_the_hard_look_only_when_current(int stage, bool hardPlay, int hardCell)
    {
        var vm = Open(stage, isClearStage: false, animEnable: false);

        for (var i = 0; i < vm.Cells.Count; i++)
        {
            Assert.Equal(i == hardCell, vm.Cells[i]._cellBackgroundHard!.Enabled);
            Assert.Equal(i != hardCell, vm.Cells[i]._cellBackgroundNormal!.Enabled);
        }
        var play = vm.InGamePlayBtn;
        Assert.Equal(hardPlay ? 1f : 0f, play._hardBg!.Alpha);
        Assert.Equal(hardPlay ? 0f : 1f, play._normalBg!.Alpha);
    }

    [Fact]
    public void Quick_taps_on_the_play_button_send_one_click_in_its_lifetime()
    {
        var vm = Open(3, isClearStage: false, animEnable: false);
        var clicks = 0;
        vm.InGamePlayBtn.OnClick.Subscribe(_ => clicks++);

        var btn = vm.InGamePlayBtn._btn!;
        _f.Click(btn);
        _f.Click(btn);
        // The third tap comes half a second later, so a mere short delay between clicks would let
        // it through. Only a lasting latch gives one click.
        _f.Host.StepSeconds(0.5);
        _f.Click(btn);

        Assert.Equal(1, clicks);
        Assert.True(vm.InGamePlayBtn.IsClicked);
    }
}
