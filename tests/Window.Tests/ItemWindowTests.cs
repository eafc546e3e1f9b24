using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Rendering;
using Tandry;
using Tandry.Art;
using Tandry.Define;
using Tandry.Item;

namespace Window.Tests;

public sealed class ItemWindowTests : IDisposable
{
    private static readonly Vector3 s_camera = new(2f, 22.41f, -6.16f);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-items-" + Guid.NewGuid().ToString("N"));

    public ItemWindowTests() => Directory.CreateDirectory(_dir);

    private static string ArtifactDir => Environment.GetEnvironmentVariable("PELLWICK_ARTIFACTS") is { Length: > 0 } dir ? dir : Path.Combine(AppContext.BaseDirectory, "artifacts");

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static bool Near((int R, int G, int B) px, Color expected, int tolerance)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(px.R - r) <= tolerance && Math.Abs(px.G - g) <= tolerance && Math.Abs(px.B - b) <= tolerance;
    }

    [SkippableFact]
    public void Bomb_clicked_onto_the_middle_piece_clears_its_three_by_three_and_the_hammer_then_takes_a_corner_piece()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);
        var master = Path.Combine(_dir, "master");
        WriteSet(master);
        var camera = CameraProjection.ForCanvas(s_camera, Engine.Euler.ToQuaternion(new Vector3(70f, 0f, 0f)), BoardSceneBuilder.FieldOfView);
        Vector3 Top(int col, int row) => camera.WorldToScreen(new Vector3(col, 0.45f, row));
        var centre = Top(2, 2);
        var corner = Top(0, 0);
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllLines(script,
        [
            "wait 40",
            $"capture {_dir}/before.png",
            FormattableString.Invariant($"click {BoardItemButtons.BombCentre.X} {BoardItemButtons.BombCentre.Y}"),
            "wait 5",
            FormattableString.Invariant($"click {centre.X} {centre.Y}"),
            "wait 40",
            $"capture {_dir}/bursting.png",
            "wait 110",
            $"capture {_dir}/bomb.png",
            FormattableString.Invariant($"click {BoardItemButtons.HammerCentre.X} {BoardItemButtons.HammerCentre.Y}"),
            "wait 5",
            FormattableString.Invariant($"click {corner.X} {corner.Y}"),
            "wait 32",
            $"capture {_dir}/swing.png",
            "wait 62",
            $"capture {_dir}/hammer.png",
            "quit",
        ]);

        var (code, output) = GameProcess.Run(Path.Combine(_dir, "data"), script, TimeSpan.FromSeconds(90), "--masterdata", master);
        Assert.True(code == 0, $"exit {code}: {output}");
        Directory.CreateDirectory(ArtifactDir);
        File.Copy(Path.Combine(_dir, "before.png"), Path.Combine(ArtifactDir, "item_bomb_before.png"), overwrite: true);
        File.Copy(Path.Combine(_dir, "bursting.png"), Path.Combine(ArtifactDir, "item_bomb_bursting.png"), overwrite: true);
        File.Copy(Path.Combine(_dir, "bomb.png"), Path.Combine(ArtifactDir, "item_bomb_cleared_3x3.png"), overwrite: true);
        File.Copy(Path.Combine(_dir, "swing.png"), Path.Combine(ArtifactDir, "item_hammer_swing.png"), overwrite: true);
        File.Copy(Path.Combine(_dir, "hammer.png"), Path.Combine(ArtifactDir, "item_hammer_took_corner.png"), overwrite: true);

        using var before = Png.Load(Path.Combine(_dir, "before.png"));
        using var bomb = Png.Load(Path.Combine(_dir, "bomb.png"));
        using var hammer = Png.Load(Path.Combine(_dir, "hammer.png"));
        var cap = BoardPalette.Lighter(BoardPalette.ForDirection(PieceDirectionType.Up), 0.28f);
        bool PieceAt(Png png, int col, int row)
        {
            var p = Top(col, row) + new Vector3(26f, 10f, 0f);
            return Near(png.At(p.X, p.Y), cap, 60);
        }

        for (var row = 1; row <= 3; row++)
        {
            for (var col = 1; col <= 3; col++)
            {
                Assert.True(PieceAt(before, col, row), $"piece ({row}, {col}) stands before the bomb");
                Assert.False(PieceAt(bomb, col, row), $"the bomb cleared ({row}, {col})");
            }
        }

        foreach (var (col, row) in new[] { (0, 0), (4, 0), (0, 4), (4, 4) })
        {
            Assert.True(PieceAt(bomb, col, row), $"the corner piece ({row}, {col}) is outside the blast");
        }

        Assert.False(PieceAt(hammer, 0, 0), "the hammer took the corner piece");
        Assert.True(PieceAt(hammer, 4, 4), "the other corners stay");
    }

    /// <summary>A master source set of one 5 × 5 level: a 3 × 3 block of up-facing pieces in the middle and one in each corner.</summary>
    private static void WriteSet(string folder)
    {
        var game = Path.Combine(folder, "game");
        Directory.CreateDirectory(game);
        int[][] pieces =
        [
            [1, 0, 0, 0, 1],
            [0, 1, 1, 1, 0],
            [0, 1, 1, 1, 0],
            [0, 1, 1, 1, 0],
            [1, 0, 0, 0, 1],
        ];
        string Layout(int[][] rows, int pad) => string.Join(",\n", rows.Select((r, i) =>
            "[" + (i + 1).ToString(CultureInfo.InvariantCulture) + ", 1, " + string.Join(", ", r.Concat(Enumerable.Repeat(pad, 10 - r.Length)).Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]"));
        var empty = pieces.Select(r => new int[r.Length]).ToArray();
        const string cols = "\"col_1\",\"col_2\",\"col_3\",\"col_4\",\"col_5\",\"col_6\",\"col_7\",\"col_8\",\"col_9\",\"col_10\"";
        File.WriteAllText(Path.Combine(game, "stage_contents.json"), $"[[\"id\",\"content_id\",{cols}],[],\n{Layout(pieces, -1)}]", Encoding.UTF8);
        File.WriteAllText(Path.Combine(game, "gimmick_contents.json"), $"[[\"id\",\"content_id\",{cols}],[],\n{Layout(empty, 0)}]", Encoding.UTF8);
        File.WriteAllText(Path.Combine(game, "stage_normal.json"),
            "[[\"id\",\"stage_id\",\"cell_type\",\"movable_count\",\"content_id\",\"stage_out_range_x\",\"stage_out_range_y\",\"camera_id\"],[],[1,1,0,30,1,5,8,1]]");
        File.WriteAllText(Path.Combine(game, "stage_normal_order.json"),
            "[[\"id\",\"order_id\",\"stage_id\",\"is_repeat\",\"is_show_ads_on_clear\",\"is_show_ads_on_exit\"],[],[1,1,1,0,0,0]]");
        File.WriteAllText(Path.Combine(game, "stage_camera.json"), FormattableString.Invariant(
            $"[[\"id\",\"camera_id\",\"position_x\",\"position_y\",\"position_z\",\"rotation_x\",\"rotation_y\",\"rotation_z\",\"bg_position_x\",\"bg_position_z\",\"bg_scale\"],[],[1,1,{s_camera.X},{s_camera.Y},{s_camera.Z},70,0,0,2,2,20.4]]"));
        File.WriteAllText(Path.Combine(game, "parameter.json"),
            "[[\"id\",\"keyword\",\"number\",\"note\"],[],[1,\"enable_left_move_count\",1,\"\"],[2,\"move_piece_time_per_square\",0.07,\"\"],[3,\"enable_moving_effect\",1,\"\"],[4,\"enable_trail_effect\",1,\"\"],[5,\"enable_moved_particle\",1,\"\"]]");
    }
}
