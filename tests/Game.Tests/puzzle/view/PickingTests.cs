using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Tests.persistence;
using Game.Tests.Puzzle.Controller;
using Shared.Database;
using Tandry;
using Tandry.Art;

namespace Game.Tests.Puzzle.View;

/// <summary>
/// A tap goes to what the player sees under the pointer. What is seen is worked out here the way the renderer draws
/// it: the frame's meshes at their world matrices, mirrored and projected through the frame's camera, the nearest
/// covering triangle winning. The pick is the pointer's own path (the world hit tester's ray).
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class PickingTests : IDisposable
{
    private readonly MasterStage _master = new(MasterFolder());

    public void Dispose() => _master.Dispose();

    [Fact]
    public void On_every_shipped_first_board_the_drawn_body_under_the_pointer_takes_the_tap()
    {
        var stages = DBModel.I.Game.StageNormal.Values.OrderBy(s => s.StageId).ToList();
        Assert.NotEmpty(stages);
        // Models come from the database one at a time; the boards, each in its own world, are checked side by side.
        var models = stages.Select(row => (row.StageId, Model: TandryStageService.CreateGameModel(row))).ToList();
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        var sampled = 0;
        Parallel.ForEach(models, new ParallelOptions { MaxDegreeOfParallelism = 4 }, stage =>
        {
            using var host = new HeadlessHost();
            UiSystem.Install(host.World);
            var view = BoardSceneBuilder.Build(host.World);
            var vm = new SceneObject(host.World, "TandryGameVM").AddComponent<TandryGameVM>();
            vm.View = view;
            _ = host.World.Run(() =>
            {
                vm.Init(stage.Model);
                return Task.CompletedTask;
            });
            host.StepSeconds(1.0);

            var seen = Seen.Of(host.World, view.StageView);
            var picker = new WorldHitTester(host.World);
            foreach (var (point, what) in seen.Samples())
            {
                var expected = seen.At(point);
                // A body's inner point can still fall on another body's outline; half a pixel either way the drawn
                // answer changes, so drawing and picking may round it differently: such a point tells nothing.
                if (!seen.SteadyAt(point, expected)) continue;
                Interlocked.Increment(ref sampled);
                var got = picker.Pick(point) is { } hit ? Seen.OwnerOf(hit.Collider) : null;
                if (!ReferenceEquals(expected, got))
                {
                    problems.Add($"stage {stage.StageId}: {what} at {point}: drawn {Seen.Name(expected)}, picked {Seen.Name(got)}");
                }
            }
        });

        Assert.True(sampled > 1000, $"only {sampled} points were sampled");
        Assert.True(problems.Count == 0, $"{problems.Count} points picked what is not drawn there:\n" + string.Join("\n", problems.Order().Take(25)));
    }

    [Fact]
    public void The_lowest_pixels_of_a_pieces_front_side_pick_that_piece_and_not_the_one_in_front()
    {
        using var stage = BoardViewStage.Start(10, 3, 3, ". . .", "^ . .", "^ . .");
        var back = stage.Piece(stage.IdAt(1, 0));
        var front = stage.Piece(stage.IdAt(0, 0));
        var picker = new WorldHitTester(stage.World);
        stage.Host.StepSeconds(1.0);
        // Straight down the screen from the back piece's top, its drawn body ends where the front piece's top begins:
        // the last rows above that line are the lowest of its front side.
        var seen = Seen.Of(stage.World, stage.Stage);
        var start = stage.ScreenOf(back.PieceTransform.Position);
        var y = start.Y;
        while (ReferenceEquals(seen.At(start with { Y = y }), back)) y += 0.5f;
        Assert.Same(front, seen.At(start with { Y = y + 0.5f }));
        var above = start with { Y = y - 1.5f };
        var below = start with { Y = y + 1.5f };
        Assert.Same(back, Seen.OwnerOf(picker.Pick(above)!.Value.Collider));
        Assert.Same(front, Seen.OwnerOf(picker.Pick(below)!.Value.Collider));

        // A tap there takes the move of the piece the player aimed at.
        stage.Host.Click(above.X, above.Y);
        stage.Host.StepSeconds(2.0);
        Assert.True(back.IsDestroyed || back.SceneObject.IsDestroyed);
        Assert.False(front.SceneObject.IsDestroyed);
    }

    private static string MasterFolder([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "..", "masterdata"));

    /// <summary>The drawn board as the renderer sees it: each board object's triangles on the canvas with their depth.</summary>
    private sealed class Seen
    {
        private readonly List<(Component Owner, Vector3[] Screen, ushort[] Indices)> _draws = [];

        public static Seen Of(World world, StageView stage)
        {
            var frame = new DrawFrame();
            SceneRenderer.Build(world, frame);
            var camera = frame.Camera ?? throw new InvalidOperationException("the board has no camera");
            var owners = new Dictionary<(MeshData, Matrix4x4), Component>();
            foreach (var piece in stage.PieceViewList.Where(p => !p.SceneObject.IsDestroyed))
            {
                foreach (var r in piece.CubeObjects.Concat([piece.ArrowObject]).SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()))
                {
                    owners.TryAdd((r.Mesh!, SceneRenderer.WorldMatrix(r.Transform)), piece);
                }
            }

            foreach (var gimmick in stage.GimmickViewList.Where(g => !g.SceneObject.IsDestroyed))
            {
                // Its own body: not a piece it carries, not its shadow on the floor, not the legs that reach other squares.
                foreach (var r in gimmick.SceneObject.GetComponentsInChildren<MeshRenderer>())
                {
                    if (r.SceneObject.Name == "Shadow" || r.SceneObject.GetComponentInParent<SwitchGimmickPartLegView>() is not null) continue;
                    owners.TryAdd((r.Mesh!, SceneRenderer.WorldMatrix(r.Transform)), gimmick);
                }
            }

            var seen = new Seen();
            var vp = camera.ViewProjection();
            foreach (var d in frame.Meshes)
            {
                if (!owners.TryGetValue((d.Mesh, d.World), out var owner)) continue;
                var screen = d.Mesh.Positions.Select(p =>
                {
                    // The painter's path: world matrix, then the mirror, then the look-at camera's view and projection.
                    var clip = Vector4.Transform(new Vector4(CameraProjection.Mirror(Vector3.Transform(p, d.World)), 1f), vp);
                    return new Vector3((clip.X / clip.W + 1f) * 0.5f * ReferenceCanvas.WIDTH, (1f - clip.Y / clip.W) * 0.5f * ReferenceCanvas.HEIGHT, clip.Z / clip.W);
                }).ToArray();
                seen._draws.Add((owner, screen, d.Mesh.Indices));
            }

            seen._cells = stage.Squares.Select(c => c.Transform.Position).ToList();
            seen._camera = camera;
            seen.Bucket();
            return seen;
        }

        private List<Vector3> _cells = [];
        private CameraProjection _camera;

        private const float BUCKET = 16f;
        private readonly Dictionary<(int, int), List<(int Draw, int Index)>> _buckets = [];

        // Every triangle listed under the canvas squares its outline box touches, so a point looks at a few triangles only.
        private void Bucket()
        {
            for (var d = 0; d < _draws.Count; d++)
            {
                var (_, s, ix) = _draws[d];
                for (var i = 0; i < ix.Length; i += 3)
                {
                    var (a, b, c) = (s[ix[i]], s[ix[i + 1]], s[ix[i + 2]]);
                    var (x0, x1) = ((int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)) / BUCKET), (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X)) / BUCKET));
                    var (y0, y1) = ((int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) / BUCKET), (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) / BUCKET));
                    for (var x = x0; x <= x1; x++)
                    {
                        for (var y = y0; y <= y1; y++)
                        {
                            if (!_buckets.TryGetValue((x, y), out var list)) _buckets[(x, y)] = list = [];
                            list.Add((d, i));
                        }
                    }
                }
            }
        }

        /// <summary>The board object drawn nearest at a canvas point, or null where only the floor shows.</summary>
        public Component? At(Vector2 p)
        {
            Component? best = null;
            var depth = float.PositiveInfinity;
            if (!_buckets.TryGetValue(((int)MathF.Floor(p.X / BUCKET), (int)MathF.Floor(p.Y / BUCKET)), out var list)) return null;
            foreach (var (d, i) in list)
            {
                var (owner, s, ix) = _draws[d];
                if (Cover(p, s[ix[i]], s[ix[i + 1]], s[ix[i + 2]]) is { } z && z < depth)
                {
                    depth = z;
                    best = owner;
                }
            }
            return best;
        }

        /// <summary>Whether the same body (or nothing) is drawn half a pixel to every side of the point.</summary>
        public bool SteadyAt(Vector2 p, Component? drawn)
            => new[] { new Vector2(0.5f, 0f), new Vector2(-0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(0f, -0.5f) }
                .All(o => ReferenceEquals(At(p + o), drawn));

        /// <summary>
        /// Points across every drawn body (inside its larger triangles, so never on an outline) and points on the floor
        /// at the corners and edge middles of every square, where pieces leave gaps.
        /// </summary>
        public IEnumerable<(Vector2 Point, string What)> Samples()
        {
            foreach (var group in _draws.GroupBy(d => d.Owner))
            {
                var inside = new List<Vector2>();
                foreach (var (_, s, ix) in group)
                {
                    for (var i = 0; i < ix.Length; i += 3)
                    {
                        var (a, b, c) = (s[ix[i]], s[ix[i + 1]], s[ix[i + 2]]);
                        var area = MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
                        if (area >= 3f) inside.Add(new Vector2((a.X + b.X + c.X) / 3f, (a.Y + b.Y + c.Y) / 3f));
                    }
                }

                var step = Math.Max(1, inside.Count / 10);
                for (var i = 0; i < inside.Count; i += step)
                {
                    yield return (inside[i], "a point of " + Name(group.Key));
                }
            }

            var floor = new HashSet<(float, float)>();
            foreach (var cell in _cells)
            {
                foreach (var (dx, dz) in new[] { (-0.5f, -0.5f), (0f, -0.5f), (-0.5f, 0f), (0.5f, 0.5f), (0.5f, 0f), (0f, 0.5f), (0.5f, -0.5f), (-0.5f, 0.5f) })
                {
                    floor.Add((cell.X + dx, cell.Z + dz));
                }
            }

            foreach (var (x, z) in floor)
            {
                var w = _camera.WorldToScreen(new Vector3(x, BoardMeshes.TileTop, z));
                yield return (new Vector2(w.X, w.Y), $"the floor at ({x}, {z})");
            }
        }

        public static Component? OwnerOf(Collider collider)
            => (Component?)collider.SceneObject.GetComponent<PieceView>() ?? collider.SceneObject.GetComponent<GimmickView>();

        public static string Name(Component? c) => c switch
        {
            null => "nothing",
            PieceView p => $"piece {p.UniqueID} at ({p.PieceTransform.Position.X}, {p.PieceTransform.Position.Z})",
            GimmickView g => $"{g.GetType().Name} {g.UniqueID}",
            _ => c.SceneObject.Name,
        };

        // Depth where a canvas point falls inside a projected triangle, interpolated as the rasteriser does.
        private static float? Cover(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
        {
            var den = ((b.Y - c.Y) * (a.X - c.X)) + ((c.X - b.X) * (a.Y - c.Y));
            if (MathF.Abs(den) < 1e-9f) return null;
            var u = (((b.Y - c.Y) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Y))) / den;
            var v = (((c.Y - a.Y) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Y))) / den;
            var w = 1f - u - v;
            if (u < 0f || v < 0f || w < 0f) return null;
            return (u * a.Z) + (v * b.Z) + (w * c.Z);
        }
    }
}
