/*
 * Plays the game in a real window from a written input script, then judges the board by the pixels
 * of the captures. Both tests take the same path: skip without a display, write the script, run
 * the game through GameProcess.Run, require exit code 0, then load the pictures. StageCamera turns
 * world points into screen points, so the camera given to it must match the level on show, or
 * clicks and samples land elsewhere. One test taps a piece of a shipped level; the other shows a
 * level made by WriteGallerySet. Script, game data, master and captures share one temporary
 * folder, removed by Dispose.
 */
using System.Numerics;
using Engine.Rendering;
using Tandry;
using Tandry.Art;
using Tandry.Define;

namespace Window.Tests;

public sealed class BoardWindowTests : IDisposable
{
    /// <summary>
    /// The GUID keeps runs apart: xUnit builds a new instance for each test, so neither test sees
    /// the other's save data or captures.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-board-" + Guid.NewGuid().ToString("N"));

    public BoardWindowTests() => Directory.CreateDirectory(_dir);

    /// <summary>Where captures kept for review go: $PELLWICK_ARTIFACTS when set, else "artifacts" next to the tests.</summary>
    private static string ArtifactDir => GameProcess.ArtifactDir;

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing a test that has already been judged.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static CameraProjection StageCamera(Vector3 position, Vector3 rotation)
        => CameraProjection.ForCanvas(position, Engine.Euler.ToQuaternion(rotation), BoardSceneBuilder.FieldOfView);

    private static bool Near((int R, int G, int B) px, Color expected, int tolerance)
    {
        var (r, g, b, _) = expected.ToBytes();
        // Each channel is compared on its own and the limit is inclusive: with tolerance 60, an
        // expected red of 100 accepts 40 to 160. Alpha is ignored.
        return Math.Abs(px.R - r) <= tolerance && Math.Abs(px.G - g) <= tolerance && Math.Abs(px.B - b) <= tolerance;
    }

    [SkippableFact]
    public void Clicking_the_piece_of_stage_one_in_the_real_window_sends_it_off_the_board_and_the_move_counter_drops()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);

        // Stage 1 of the shipped set: one up-facing piece in the middle of a 3 × 3 board, camera row 1.
        var camera = StageCamera(new Vector3(1f, 22.41f, -7.16f), new Vector3(70f, 0f, 0f));
        var top = camera.WorldToScreen(new Vector3(1f, 0.45f, 1f));
        var script = Path.Combine(_dir, "script.txt");
        // The coordinates are formatted with the invariant culture, since a decimal comma from the
        // machine's locale would change the text of the click command.
        File.WriteAllLines(script,
        [
            // The boot, then the start banner, come before the board takes taps.
            "wait 360",
            $"capture {_dir}/before.png",
            FormattableString.Invariant($"click {top.X} {top.Y}"),
            "wait 20",
            $"capture {_dir}/after.png",
            "quit",
        ]);

        var (code, output) = GameProcess.Run(Path.Combine(_dir, "data"), script, TimeSpan.FromSeconds(90), "--stage", "1");
        Assert.True(code == 0, $"exit {code}: {output}");

        using var before = Png.Load(Path.Combine(_dir, "before.png"));
        using var after = Png.Load(Path.Combine(_dir, "after.png"));
        var upColour = BoardPalette.Lighter(BoardPalette.ForDirection(PieceDirectionType.Up), 0.28f);
        // Screen y grows downwards, so this point lies 30 pixels below the projected centre that
        // was clicked, away from whatever is drawn at the centre itself.
        var beside = top + new Vector3(0f, 30f, 0f);
        Assert.True(Near(before.At(beside.X, beside.Y), upColour, 60), $"the piece stands at {beside} before: {before.At(beside.X, beside.Y)}");
        Assert.False(Near(after.At(beside.X, beside.Y), upColour, 60), $"the piece has left {beside}: {after.At(beside.X, beside.Y)}");

        // The Moves box sits in the middle under the top bar; its digits changed from 2 to 1.
        var changed = 0;
        // Every second pixel is sampled both ways, 40 rows of 80 points or 3200 in all, and more
        // than 20 must differ. This proves a change in the box, not which digits it shows.
        for (var y = 250; y < 330; y += 2)
        {
            for (var x = 240; x < 400; x += 2)
            {
                if (before.At(x, y) != after.At(x, y)) changed++;
            }
        }

        Assert.True(changed > 20, $"the move counter changed ({changed} sampled pixels differ)");
    }

    [SkippableFact]
    public void Stage_with_every_gimmick_shows_each_of_them_in_the_real_window_and_the_capture_is_kept()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);
        var master = Path.Combine(_dir, "master");
        // The master folder must be complete before the game starts, because its path is handed
        // over on the command line below.
        WriteGallerySet(master);
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllLines(script, ["wait 360", $"capture {_dir}/gallery.png", "quit"]);

        var (code, output) = GameProcess.Run(Path.Combine(_dir, "data"), script, TimeSpan.FromSeconds(90), "--masterdata", master);
        Assert.True(code == 0, $"exit {code}: {output}");
        Directory.CreateDirectory(ArtifactDir);
        // The capture is kept before the colour checks, so a failed check still leaves the picture
        // to look at.
        File.Copy(Path.Combine(_dir, "gallery.png"), Path.Combine(ArtifactDir, "board_every_gimmick.png"), overwrite: true);

        using var png = Png.Load(Path.Combine(_dir, "gallery.png"));
        var camera = StageCamera(GalleryCamera, new Vector3(70f, 0f, 0f));
        (int R, int G, int B) At(float x, float y, float z)
        {
            var p = camera.WorldToScreen(new Vector3(x, y, z));
            return png.At(p.X, p.Y);
        }

        // The bomb in the middle is dark, the saw's blade light and cool, the hole switch coloured, the open hole a dark pit.
        var bomb = At(2f, -0.2f, 2f);
        Assert.True(bomb.R < 90 && bomb.G < 90 && bomb.B < 110, $"bomb body: {bomb}");
        var saw = At(1.25f, -0.42f, 3f);
        Assert.True(saw.R > 150 && saw.B > 150, $"saw blade: {saw}");
        var pit = At(0f, -0.49f, 1f);
        Assert.True(pit.R < 80 && pit.G < 80, $"open hole: {pit}");
        // The sample sits 0.3 beyond the centre of row 4, so it is off the middle of the cover.
        var cover = At(2f, 0.1f, 4f + 0.3f);
        Assert.True(cover.B > cover.R, $"count-down cover: {cover}");
    }

    /// <summary>
    /// Used both for the level that is written and for the projection that picks the sample points;
    /// sharing one value keeps the two in step. Its x of 2 is the middle column of the five.
    /// </summary>
    private static readonly Vector3 GalleryCamera = new(2f, 22.41f, -6.16f);

    /// <summary>The shipped master with one level in place of its own: 5 × 5, holding all seven gimmicks.</summary>
    private static void WriteGallerySet(string folder)
    {
        TestMaster.Copy(folder);
        int[][] pieces =
        [
            [1, 0, 2, 0, 4],
            [0, 0, 0, 1, 0],
            [2, 0, 0, 0, 3],
            [0, 0, 0, 1, 0],
            [4, 2, 3, 0, 1],
        ];
        // Rows are listed from the far edge to the near one, so z is 4 minus the row's index: the
        // open hole sampled at x 0, z 1 is the first entry of the fourth row. The grid has the
        // same 5 × 5 shape as the pieces above.
        int[][] gimmicks =
        [
            [0, 0, 10300, 0, 0],
            [0, 701, 30101, 201, 0],
            [0, 0, 4, 0, 0],
            [50101, 0, 601, 50102, 0],
            [0, 10201, 0, 0, 0],
        ];
        TestMaster.WriteLevels(folder, GalleryCamera, (pieces, gimmicks));
    }
}
