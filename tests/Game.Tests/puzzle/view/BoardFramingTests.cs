/*
 * Projects the corners of each shipped stage's board through that stage's own camera and compares
 * them with the screen band the puzzle overlay leaves free. Stage rows come from the master data,
 * the grid and camera from TandryStageService, and the projection from CameraProjection, so no
 * scene is built. A failure therefore points at a stage's camera row, its board size or the band's
 * constants.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;
using Game.Tests.persistence;
using Game.Tests.Puzzle.Controller;
using ProjectName.InGame;
using Shared.Database;
using Tandry;
using Tandry.Art;

namespace Game.Tests.Puzzle.View;

/// <summary>
/// Every shipped stage's camera shows its whole board between the move counter and the item buttons, and inside the
/// screen width, so no square sits under the puzzle overlay.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class BoardFramingTests : IDisposable
{
    /// <summary>
    /// Canvas units that must stay free at the left and right edges.
    /// </summary>
    private const float SIDE_MARGIN = 4f;

    /// <summary>
    /// Created anew for each test, before its body runs, because the tests read the stages from
    /// DBModel.I.
    /// </summary>
    private readonly MasterStage _master = new(MasterFolder());

    public void Dispose() => _master.Dispose();

    [Fact]
    public void Every_shipped_board_stands_inside_the_band_between_the_overlays_counter_and_item_buttons()
    {
        var stages = DBModel.I.Game.StageNormal.Values.OrderBy(s => s.StageId).ToList();
        // Guards against a pass on missing data: with no stages the loop below would find no
        // problems.
        Assert.True(stages.Count > 100, $"only {stages.Count} shipped stages");
        Assert.True(InGameScene.BOARD_BAND_BOTTOM - InGameScene.BOARD_BAND_TOP > 400, "the band between the counter and the items is implausibly small");
        // Problems are gathered over all stages and reported together, so one run shows how far a
        // bad change reaches; the message lists the first 25.
        var problems = new List<string>();
        foreach (var stage in stages)
        {
            var (grid, camera) = View(stage);
            var corners = BoardBox.Corners(grid.Rows, grid.Cols);
            // The corners come as four for the top of the box followed by those for its bottom,
            // which is what the label relies on.
            for (var i = 0; i < corners.Length; i++)
            {
                var p = camera.WorldToScreen(corners[i]);
                var where = $"stage {stage.StageId} ({grid.Rows} x {grid.Cols}) {(i < 4 ? "top" : "bottom")} corner {corners[i]} at {p.X:0.#}, {p.Y:0.#}";
                if (p.Z <= 0) problems.Add(where + ": behind the camera");
                // Screen y grows downwards, so a value smaller than the band's top edge lies above
                // it.
                if (p.Y < InGameScene.BOARD_BAND_TOP) problems.Add(where + $": above the counter's edge {InGameScene.BOARD_BAND_TOP}");
                if (p.Y > InGameScene.BOARD_BAND_BOTTOM) problems.Add(where + $": below the items' edge {InGameScene.BOARD_BAND_BOTTOM}");
                if (p.X < SIDE_MARGIN || p.X > CameraProjection.CANVAS.X - SIDE_MARGIN) problems.Add(where + ": off the screen's side");
            }
        }

        Assert.True(problems.Count == 0, $"{problems.Count} board corners outside the band:\n" + string.Join("\n", problems.Take(25)));
    }

    [Fact]
    public void A_board_too_tall_for_the_band_is_centred_in_it_and_a_small_one_stays_where_it_was()
    {
        // The largest shipped board, and a small one whose camera other views are built around.
        var big = Framing(133);
        // The middle of the projected board may be at most 3 units from the middle of the band.
        Assert.InRange((big.Top + big.Bottom) / 2, ((InGameScene.BOARD_BAND_TOP + InGameScene.BOARD_BAND_BOTTOM) / 2) - 3, ((InGameScene.BOARD_BAND_TOP + InGameScene.BOARD_BAND_BOTTOM) / 2) + 3);
        // Centring alone would also accept a tiny board, so the big one must fill more than nine
        // tenths of the band: in a band of 500 it has to be taller than 450.
        Assert.True(big.Bottom - big.Top > (InGameScene.BOARD_BAND_BOTTOM - InGameScene.BOARD_BAND_TOP) * 0.9f, $"the big board uses only {big.Bottom - big.Top:0} of the band");
        // An exact comparison: any change to the camera row of stage 1 fails here, even one that
        // still fits the band.
        Assert.Equal(new Vector3(1f, 22.41f, -7.16f), TandryStageService.GetCameraData(DBModel.I.Game.StageNormal.Values.Single(s => s.StageId == 1).CameraId).cameraPos);
    }

    /// <summary>
    /// Gives the smallest and largest screen y over all box corners. Single throws if the stage id
    /// is missing or occurs twice.
    /// </summary>
    private static (float Top, float Bottom) Framing(int stageId)
    {
        var (grid, camera) = View(DBModel.I.Game.StageNormal.Values.Single(s => s.StageId == stageId));
        var ys = BoardBox.Corners(grid.Rows, grid.Cols).Select(c => camera.WorldToScreen(c).Y).ToList();
        return (ys.Min(), ys.Max());
    }

    /// <summary>The stage's board grid and the projection its camera row gives, as the renderer builds it.</summary>
    private static (Tandry.Utility.DimensionalArray<int> Grid, CameraProjection Camera) View(StageNormalDTO stage)
    {
        var (position, rotation, _, _) = TandryStageService.GetCameraData(stage.CameraId);
        return (TandryStageService.FetchStageContents(stage.ContentId), CameraProjection.ForCanvas(position, Engine.Euler.ToQuaternion(rotation), BoardSceneBuilder.FieldOfView));
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and four steps up from its folder (view,
    /// puzzle, Game.Tests, tests) lead to the root that holds masterdata. Moving the file to
    /// another depth breaks the path, as does running where the source tree is absent.
    /// </summary>
    private static string MasterFolder([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "masterdata"));
}
