/*
 * Checks how the stage view turns a small text board into cells, rims, pieces, camera and
 * background, and how its resource loader caches. Most tests start a BoardViewStage from row
 * strings, then read positions, active parts and rotations straight from the built objects. The
 * rim rule is also tested on its own through FoundationView.IsEdgeShown, with no board at all.
 */
using System.Numerics;
using Engine.Rendering;
using Tandry;
using Tandry.Define;

namespace Game.Tests.Puzzle.View;

/// <summary>
/// Shares an xUnit collection with InGameParameterTests, so the two classes do not run in parallel.
/// </summary>
[Collection(nameof(InGameParameterTests))]
public class StageViewTests
{
    [Fact]
    public void Board_of_four_by_three_builds_twelve_cells_with_rims_only_on_its_border()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "^ . . .", ". . . .", ". . . >");
        var cells = s.Stage.Squares;
        Assert.Equal(12, cells.Count);
        // Cells come row by row with x running fastest, so index 5 is the cell at x = 1, z = 1.
        Assert.Equal(
            Enumerable.Range(0, 3).SelectMany(z => Enumerable.Range(0, 4).Select(x => new Vector3(x, 0f, z))),
            cells.Select(c => c.Transform.Position));
        // Counts the active rim parts of one cell: a corner shows two sides and the corner between
        // them, a plain border cell one side, an inner cell none.
        int Shown(int x, int z) => cells.Single(c => c.Transform.Position == new Vector3(x, 0f, z)).Foundation!.EdgeParts.Count(p => p.ActiveSelf);
        Assert.Equal([3, 3, 3, 3], new[] { Shown(0, 0), Shown(3, 0), Shown(0, 2), Shown(3, 2) });
        Assert.Equal([1, 1, 1, 1], new[] { Shown(1, 0), Shown(2, 2), Shown(0, 1), Shown(3, 1) });
        Assert.Equal([0, 0], new[] { Shown(1, 1), Shown(2, 1) });
        Assert.All(cells, c => Assert.All(c.Foundation!.GridLineParts, p => Assert.True(p.ActiveSelf)));
        Assert.Equal(Enumerable.Range(0, 12), cells.Select(c => c.UniqueId));
    }

    /// <summary>
    /// The numbers are rim part indexes. Upper alone shows 1 and Left alone shows 3, so UpperLeft
    /// shows both plus the corner part 0.
    /// </summary>
    [Theory]
    [InlineData(CellType.UpperLeft, new[] { 0, 1, 3 })]
    [InlineData(CellType.Upper, new[] { 1 })]
    [InlineData(CellType.LowerRight, new[] { 4, 6, 7 })]
    [InlineData(CellType.Left, new[] { 3 })]
    [InlineData(CellType.Center, new int[0])]
    public void Edge_parts_follow_the_cells_place_on_the_border(CellType type, int[] shown)
        => Assert.Equal(shown, Enumerable.Range(0, 8).Where(i => FoundationView.IsEdgeShown(i, type)));

    [Fact]
    public void Pieces_of_all_four_directions_load_each_piece_template_once_and_face_their_way()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "^ > v <", "< v > ^");
        Assert.Equal(8, s.Stage.PieceViewList.Count);
        // The cell template and the four piece templates.
        Assert.Equal(5, s.Stage.Loader!.CachedCount);
        // The first string is the row with the higher z, so (1, 1) is the second mark of "^ > v
        // <".
        var right = s.Piece(s.IdAt(1, 1));
        Assert.Equal(PieceDirectionType.Right, right.DirectionType);
        // Turning the unit Z vector by the piece's rotation gives the way it faces; an X of 1
        // means straight along +X.
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, right.Transform.Rotation).X, 3);
        Assert.NotEqual(s.Piece(s.IdAt(1, 0)).ThemeColor, right.ThemeColor);
    }

    [Fact]
    public void Camera_and_background_are_placed_from_the_camera_row_and_the_background_keeps_its_height()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "^ .");
        // Read before the call, because the row passes a background height of 9 that must not be
        // applied; only its x and z are.
        var bgY = s.Stage.Background!.Position.Y;
        s.Stage.SetStageView(new StageViewInfo(new Vector3(1f, 22.41f, -7.16f), new Vector3(70f, 0f, 0f), new Vector3(1.5f, 9f, 2f), 20.4f));
        var camera = Camera.Main(s.World)!;
        Assert.Equal(new Vector3(1f, 22.41f, -7.16f), camera.Transform.Position);
        Assert.Equal(70f, camera.Transform.EulerAngles.X, 3);
        Assert.Equal(new Vector3(1.5f, bgY, 2f), s.Stage.Background.Position);
        Assert.Equal(new Vector3(20.4f), s.Stage.Background.LocalScale);
    }

    [Fact]
    public void Moved_particle_refuses_a_direction_that_is_not_one_of_the_four()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "^ .");
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Stage.PlayMovedParticle(s.Piece(s.IdAt(0, 0)), (PieceDirectionType)7, 0));
    }

    [Fact]
    public void Resource_loader_reports_a_missing_template_as_nothing_every_time_and_empties_with_its_owner()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "^ .");
        var owner = new Engine.SceneObject(s.World, "Owner");
        var loader = new ResourceLoader(owner);
        Assert.Null(loader.LoadPieceViewTemplate(9));
        // Asked again on purpose: a miss that was remembered must still come back as null.
        Assert.Null(loader.LoadPieceViewTemplate(9));
        Assert.NotNull(loader.LoadMaterial("HoleGimmickTop01"));
        // Two loaders with different owners hand out the same material instance.
        Assert.Same(loader.LoadMaterial("HoleGimmickTop01"), new ResourceLoader(s.Stage.SceneObject).LoadMaterial("HoleGimmickTop01"));
        Assert.Equal(2, loader.CachedCount);
        owner.Destroy();
        // The cache is looked at one frame after Destroy, not directly after the call.
        s.Host.StepFrame();
        Assert.Equal(0, loader.CachedCount);
    }
}
