/*
 * Plays a bomb and then a hammer in the real game process and checks on captured pictures which
 * pieces are gone. The test first writes its own two-level master data, so the board layout, the
 * camera and the item unlocks are known numbers. One script then clears level 1, uses both items
 * on level 2 and takes captures between the steps. Expected piece positions come from the same
 * camera vector that was written into the master data.
 */
using System.Numerics;
using Engine.Rendering;
using Tandry;
using Tandry.Art;
using Tandry.Define;

namespace Window.Tests;

public sealed class ItemWindowTests : IDisposable
{
    /// <summary>
    /// x = 2 is the middle column of the five. This vector goes both into the written stage_camera
    /// row and into the test's projection; if the two differed, clicks and samples would land
    /// beside the pieces.
    /// </summary>
    private static readonly Vector3 s_camera = new(2f, 22.41f, -6.16f);

    // The puzzle screen's bomb and hammer buttons in the footer, 100 units either side of the middle, 368 below the centre.
    private static readonly Vector2 s_bomb = new(220f, 936f);
    private static readonly Vector2 s_hammer = new(420f, 936f);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-items-" + Guid.NewGuid().ToString("N"));

    public ItemWindowTests() => Directory.CreateDirectory(_dir);

    private static string ArtifactDir => GameProcess.ArtifactDir;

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
        // Maps a cell to the screen, column to x and row to z, at height 0.45. The bomb is aimed
        // at Top(2, 2), the hammer at Top(0, 0).
        Vector3 Top(int col, int row) => camera.WorldToScreen(new Vector3(col, 0.45f, row));
        var centre = Top(2, 2);
        var corner = Top(0, 0);
        var script = Path.Combine(_dir, "script.txt");
        // The waits keep the two items' effects apart: bomb.png is taken 150 (40 + 110) after the
        // click on the middle piece and before the hammer is picked. Invariant formatting writes
        // coordinates with a decimal point whatever the machine's culture.
        File.WriteAllLines(script,
        [
            // Level 1 is one piece: its clear reaches level 2, where both items unlock with their starting stock.
            "wait 360",
            FormattableString.Invariant($"click {centre.X} {centre.Y}"),
            "wait 150",
            // The clear popup stands below the move counter; its next-level button is 299 units below the centre.
            "click 320 867",
            "wait 360",
            $"capture {_dir}/before.png",
            FormattableString.Invariant($"click {s_bomb.X} {s_bomb.Y}"),
            "wait 5",
            FormattableString.Invariant($"click {centre.X} {centre.Y}"),
            "wait 40",
            $"capture {_dir}/bursting.png",
            "wait 110",
            $"capture {_dir}/bomb.png",
            FormattableString.Invariant($"click {s_hammer.X} {s_hammer.Y}"),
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

        // The mid-animation pictures, bursting and swing, are not checked; they are only copied
        // for a person to look at.
        using var before = Png.Load(Path.Combine(_dir, "before.png"));
        using var bomb = Png.Load(Path.Combine(_dir, "bomb.png"));
        using var hammer = Png.Load(Path.Combine(_dir, "hammer.png"));
        var cap = BoardPalette.Lighter(BoardPalette.ForDirection(PieceDirectionType.Up), 0.28f);
        // Samples 26 right of and 10 below the projected point and expects the up-facing colour,
        // so it answers for up-facing pieces alone.
        bool PieceAt(Png png, int col, int row)
        {
            var p = Top(col, row) + new Vector3(26f, 10f, 0f);
            return Near(png.At(p.X, p.Y), cap, 60);
        }

        for (var row = 1; row <= 3; row++)
        {
            for (var col = 1; col <= 3; col++)
            {
                // Gives the next check its meaning: a sample point that missed the piece would
                // read as cleared in both pictures.
                Assert.True(PieceAt(before, col, row), $"piece ({row}, {col}) stands before the bomb");
                Assert.False(PieceAt(bomb, col, row), $"the bomb cleared ({row}, {col})");
            }
        }

        foreach (var (col, row) in new[] { (0, 0), (4, 0), (0, 4), (4, 4) })
        {
            Assert.True(PieceAt(bomb, col, row), $"the corner piece ({row}, {col}) is outside the blast");
        }

        // The loop above found this corner still standing after the bomb, so its loss falls to the
        // hammer.
        Assert.False(PieceAt(hammer, 0, 0), "the hammer took the corner piece");
        Assert.True(PieceAt(hammer, 4, 4), "the other corners stay");
    }

    /// <summary>
    /// The shipped master with two 5 × 5 levels in place of its own: one piece in the middle, then a 3 × 3 block of
    /// up-facing pieces in the middle and one in each corner. Both items unlock on level 2; their tutorials point at
    /// nothing, so they stay away.
    /// </summary>
    private static void WriteSet(string folder)
    {
        // The copy has to come first: it would overwrite the tables written below, and
        // SetParameters reads the copied parameter.json.
        TestMaster.Copy(folder);
        int[][] single =
        [
            [0, 0, 0, 0, 0],
            [0, 0, 0, 0, 0],
            [0, 0, 1, 0, 0],
            [0, 0, 0, 0, 0],
            [0, 0, 0, 0, 0],
        ];
        int[][] pieces =
        [
            [1, 0, 0, 0, 1],
            [0, 1, 1, 1, 0],
            [0, 1, 1, 1, 0],
            [0, 1, 1, 1, 0],
            [1, 0, 0, 0, 1],
        ];
        // All-zero gimmick grids with the shape of the level 2 pieces. WriteLevels advances row
        // ids by the piece grid's length, so level 1 takes ids 1 to 5 and level 2 ids 6 to 10 in
        // both tables.
        var empty = pieces.Select(r => new int[r.Length]).ToArray();
        TestMaster.WriteLevels(folder, s_camera, (single, empty), (pieces, empty));
        TestMaster.SetParameters(folder,
            ("unlock_bomb_item_stage_count", 2), ("unlock_hammer_item_stage_count", 2),
            ("tutorial_item_bomb_target_id", 999), ("tutorial_item_hammer_target_id", 999));
    }
}
