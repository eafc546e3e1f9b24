/*
 * Checks that stage rows from the small master set become the right layouts, camera values and
 * tutorial data, and that models built from them play to the expected end. MasterStage must be
 * constructed first, because it fills the database and sets the parameter lookup that the static
 * stage service and InGameParameter read.
 */
using System.Numerics;
using Game.Tests.persistence;
using Tandry;
using Tandry.Define;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle.Controller;

/// <summary>
/// MasterStage configures process-wide singletons, so this class shares a collection with the other
/// database tests, which keeps xUnit from running them in parallel.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class StageLoadingTests : IDisposable
{
    private readonly MasterStage _master = new();

    public void Dispose() => _master.Dispose();

    [Fact]
    public void Layout_rows_load_bottom_up_without_the_columns_beyond_the_board()
    {
        var stage = TandryStageService.FetchStageContents(1);
        var gimmick = TandryStageService.FetchGimmickContents(2);

        Assert.Equal((2, 3), (stage.Rows, stage.Cols));
        // Values are stored row by row from the bottom, at index row * 3 + column: the 4 at index
        // 1 is row 0, column 1, where the rendered stage one shows "<".
        Assert.Equal([0, 4, 0, 2, 0, 1], stage.Elements);
        Assert.Equal((2, 10), (gimmick.Rows, gimmick.Cols));
        Assert.Equal(4, gimmick.GetElement(1, 2));
        // Exactly one gimmick in the whole grid proves that nothing else slipped in from the
        // unused columns.
        Assert.Equal(1, gimmick.Elements.Count(v => v != 0));
    }

    [Fact]
    public void Camera_background_and_tutorial_rows_are_looked_up_by_their_ids()
    {
        var (cameraPos, cameraRot, bgPos, bgScale) = TandryStageService.GetCameraData(1);

        Assert.Equal(new Vector3(1f, 9.5f, -3.25f), cameraPos);
        Assert.Equal(new Vector3(62f, 0f, 0f), cameraRot);
        Assert.Equal(new Vector3(1.5f, 0f, -2f), bgPos);
        Assert.Equal(1.25f, bgScale);
        // A missing camera row gives null and a stage without a tutorial gives -1, so callers must
        // test for both.
        Assert.Null(TandryStageService.FetchCameraData(9));
        Assert.True(TandryStageService.IsStageTutorialStage(1));
        Assert.False(TandryStageService.IsStageTutorialStage(2));
        Assert.Equal(2, TandryStageService.GetStageTutorialTargetId(1));
        Assert.Equal(-1, TandryStageService.GetStageTutorialTargetId(2));
    }

    [Fact]
    public void Stage_one_from_the_master_tables_clears_when_its_solution_is_tapped()
    {
        using var stage = ControllerStage.Start(TandryStageService.CreateGameModel(MasterStage.Stage(1)));

        Assert.Equal(["> . ^", ". < ."], Render(stage.Model));
        Assert.Equal((2, 3), (stage.Model.StageOutRangeX, stage.Model.StageOutRangeY));
        Assert.Equal(new StageViewInfo(new Vector3(1f, 9.5f, -3.25f), new Vector3(62f, 0f, 0f), new Vector3(1.5f, 0f, -2f), 1.25f), stage.Immediate.ImmediateStage.ViewInfo);
        Assert.Equal(0.07f, InGameParameter.MoveTimePerSquare);

        // Order matters: in the top row "> . ^" the right piece has to leave before the left one
        // can roll out.
        foreach (var id in new[] { 2, 1, 0 })
        {
            stage.Tap(id);
        }

        Assert.Equal(0, stage.LeftMoves);
        Assert.Equal([GameStateType.Ready, GameStateType.Playing, GameStateType.Clear], stage.States);
    }

    [Fact]
    public void A_last_move_into_a_bomb_that_empties_the_board_clears()
    {
        using var stage = ControllerStage.Start(TandryStageService.CreateGameModel(MasterStage.Stage(2)));

        stage.Tap(1);

        Assert.Equal(0, stage.LeftMoves);
        Assert.Equal(GameStateType.Clear, stage.State);
    }

    [Fact]
    public void Running_out_of_moves_on_a_master_stage_fails_it()
    {
        using var stage = ControllerStage.Start(TandryStageService.CreateGameModel(MasterStage.Stage(3)));

        stage.TapAt(0, 0);

        Assert.Equal(GameStateType.Failure, stage.State);
        // The piece moved from column 0 to column 1, one square short of its obstacle, so the
        // failing move is still applied to the board.
        Assert.Equal([". > <"], Render(stage.Model));
    }
}
