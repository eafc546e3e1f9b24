using Engine;
using Engine.Rendering;
using Tandry;

namespace Game.Tests.Puzzle.View;

/// <summary>What a finished effect leaves on the board, asked of the frame the renderer builds rather than of pixels.</summary>
public sealed class BoardArtefactTests
{
    /// <summary>Everything a piece view draws: its block, arrow, shadow and effects, wherever they hang now.</summary>
    private static List<SceneObject> PartsOf(PieceView piece) =>
        [piece.SceneObject, piece.PieceTransform.SceneObject, piece.Shadow.SceneObject, piece.ArrowObject, .. piece.CubeObjects];

    /// <summary>The named parts still drawn in the frame of the world as it stands: meshes, particles and trails.</summary>
    private static List<string> Drawn(World world, IEnumerable<SceneObject> roots)
    {
        var frame = new DrawFrame();
        SceneRenderer.Build(world, frame);
        var drawn = new List<string>();
        foreach (var root in roots.Distinct())
        {
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.Mesh is { } mesh && frame.Meshes.Any(d => d.Mesh == mesh && d.World == SceneRenderer.WorldMatrix(r.Transform)) && !r.IsDestroyed && r.IsActiveAndEnabled)
                {
                    drawn.Add(r.SceneObject.Name);
                }
            }

            drawn.AddRange(root.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Where(p => p.IsActiveAndEnabled && p.Particles.Count > 0).Select(p => p.SceneObject.Name + " particles"));
            drawn.AddRange(root.GetComponentsInChildren<TrailRenderer>(includeInactive: true).Where(t => t.IsActiveAndEnabled && t.Points.Count >= 2).Select(t => t.SceneObject.Name));
        }

        return drawn;
    }

    [Fact]
    public void Pieces_that_fall_into_holes_leave_nothing_drawn_over_them_neither_arrow_nor_shadow_nor_trail()
    {
        // One piece rolls into an open hole; the switch then opens the second hole under a standing piece.
        using var s = BoardViewStage.Start(9, 1, 1, "> O11 . X1 ^O12");
        var roller = s.Piece(s.IdAt(0, 0));
        var rider = s.Piece(s.IdAt(0, 4));
        var parts = PartsOf(roller).Concat(PartsOf(rider)).ToList();
        s.Host.StepSeconds(0.5);
        Assert.Contains("Shaft", Drawn(s.World, parts));

        s.TapAt(0, 0);
        s.Host.StepSeconds(0.3);
        var arrow = roller.ArrowObject.Transform.Position.Y;
        s.Host.StepSeconds(0.2);
        Assert.True(roller.ArrowObject.IsDestroyed || roller.ArrowObject.Transform.Position.Y < arrow - 1f, "the arrow falls with its piece");
        s.TapAt(0, 3);
        s.Host.StepSeconds(1.5);

        Assert.Equal(0, s.Moving);
        Assert.Empty(Drawn(s.World, parts));
    }

    [Fact]
    public void After_the_bomb_bursts_nothing_of_it_or_of_the_pieces_it_threw_is_drawn()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "> . B ^", ". . ^ .");
        var bomb = s.Stage.GimmickViewList.OfType<BombGimmickView>().Single();
        var pieces = new[] { s.Piece(s.IdAt(1, 0)), s.Piece(s.IdAt(1, 3)), s.Piece(s.IdAt(0, 2)) };
        s.Host.StepSeconds(0.5);
        Assert.Contains("Shadow", Drawn(s.World, [bomb.SceneObject]));

        s.TapAt(1, 0);
        s.Host.StepSeconds(3.0);

        Assert.Equal(0, s.Moving);
        Assert.Empty(Drawn(s.World, [bomb.SceneObject]));
        Assert.Empty(Drawn(s.World, pieces.SelectMany(PartsOf)));
        Assert.False(bomb.SceneObject.IsDestroyed, "the exploded bomb keeps its object");
    }
}
