/*
 * Drives the real game as a separate process through text scripts of waits, clicks and captures,
 * then judges the saved pictures by sampling single pixels. Click and sample points come from
 * projecting board positions through a camera built here from fixed numbers, so they hit the
 * pieces only while the game's camera for these stages agrees. Two runs share one data folder: the
 * first clears a stage and quits, the second only waits and captures, so the stage it shows has to
 * come from what the first run left there.
 */
using System.Numerics;
using Engine.Rendering;
using Tandry;
using Tandry.Art;
using Tandry.Define;

namespace Window.Tests;

/// <summary>The puzzle screen in the real window from a fresh data folder: stage 1 cleared by a click, its clear popup, next, stage 2, and a restart that continues there.</summary>
public sealed class InGameWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-ingame-" + Guid.NewGuid().ToString("N"));

    public InGameWindowTests() => Directory.CreateDirectory(_dir);

    private static string ArtifactDir => GameProcess.ArtifactDir;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards. An IOException while
    /// deleting is swallowed, so a leftover file cannot turn a passed test into a failure.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Compares channel by channel and ignores the expected alpha. With tolerance 60, an expected
    /// red of 100 accepts 40 to 160, provided green and blue fit as well.
    /// </summary>
    private static bool Near((int R, int G, int B) px, Color expected, int tolerance)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(px.R - r) <= tolerance && Math.Abs(px.G - g) <= tolerance && Math.Abs(px.B - b) <= tolerance;
    }

    /// <summary>
    /// Derived from the palette instead of fixed numbers, so a changed palette colour carries over
    /// to the checks.
    /// </summary>
    private static Color PieceColour(PieceDirectionType direction) => BoardPalette.Lighter(BoardPalette.ForDirection(direction), 0.28f);

    [SkippableFact]
    public void Stage_one_cleared_by_clicks_shows_its_clear_popup_next_opens_stage_two_and_a_restart_continues_there()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);

        // Stages 1 and 2 share camera row 1; stage 1 is one up-facing piece at (1, 1), stage 2 a right-facing piece at
        // (2, 1) and a left-facing one at (0, 1).
        var camera = CameraProjection.ForCanvas(new Vector3(1f, 22.41f, -7.16f), Engine.Euler.ToQuaternion(new Vector3(70f, 0f, 0f)), BoardSceneBuilder.FieldOfView);
        var piece = camera.WorldToScreen(new Vector3(1f, 0.45f, 1f));
        // World x carries the column and z the row, so the piece at (2, 1) stands at x = 1, z = 2.
        // Screen y grows downward: the added 30 puts the sample point below the projected centre.
        var right = camera.WorldToScreen(new Vector3(1f, 0.45f, 2f)) + new Vector3(0f, 30f, 0f);
        var left = camera.WorldToScreen(new Vector3(1f, 0.45f, 0f)) + new Vector3(0f, 30f, 0f);
        var data = Path.Combine(_dir, "data");
        var first = Path.Combine(_dir, "first.txt");
        File.WriteAllLines(first,
        [
            "wait 90",
            $"capture {_dir}/banner.png",
            "wait 240",
            $"capture {_dir}/stage1.png",
            FormattableString.Invariant($"click {piece.X} {piece.Y}"),
            "wait 150",
            $"capture {_dir}/clear.png",
            // The clear popup stands below the move counter; its next-stage button is 299 units below the screen's centre.
            "click 320 867",
            "wait 240",
            $"capture {_dir}/stage2.png",
            "quit",
        ]);
        var (code, output) = GameProcess.Run(data, first, TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit {code}: {output}");

        var second = Path.Combine(_dir, "second.txt");
        File.WriteAllLines(second, ["wait 330", $"capture {_dir}/restart.png", "quit"]);
        (code, output) = GameProcess.Run(data, second, TimeSpan.FromSeconds(120));
        Assert.True(code == 0, $"exit {code}: {output}");

        Directory.CreateDirectory(ArtifactDir);
        // Copied before the pixel checks, so a failing check still leaves its pictures to look at.
        // A capture that was not written already throws here.
        foreach (var name in new[] { "banner", "stage1", "clear", "stage2", "restart" })
        {
            File.Copy(Path.Combine(_dir, name + ".png"), Path.Combine(ArtifactDir, "ingame-" + name + ".png"), overwrite: true);
        }

        using var stage1 = Png.Load(Path.Combine(_dir, "stage1.png"));
        using var clear = Png.Load(Path.Combine(_dir, "clear.png"));
        using var stage2 = Png.Load(Path.Combine(_dir, "stage2.png"));
        using var restart = Png.Load(Path.Combine(_dir, "restart.png"));
        var beside = piece + new Vector3(0f, 30f, 0f);
        Assert.True(Near(stage1.At(beside.X, beside.Y), PieceColour(PieceDirectionType.Up), 60), $"stage 1's piece at {beside}: {stage1.At(beside.X, beside.Y)}");

        // The clear popup's green ribbon and its green next-stage button.
        var ribbon = clear.At(320f, 412f);
        Assert.True(ribbon.G > 150 && ribbon.R < 140 && ribbon.B < 140, $"clear ribbon at (320, 412): {ribbon}");
        var next = clear.At(200f, 867f);
        Assert.True(next.G > 150 && next.R < 140, $"next-stage button at (200, 867): {next}");

        // The same samples on both pictures tie the restart to the stage that was open when the
        // first run quit.
        foreach (var (shot, name) in new[] { (stage2, "after next"), (restart, "after the restart") })
        {
            Assert.True(Near(shot.At(right.X, right.Y), PieceColour(PieceDirectionType.Right), 60), $"stage 2's right piece {name} at {right}: {shot.At(right.X, right.Y)}");
            Assert.True(Near(shot.At(left.X, left.Y), PieceColour(PieceDirectionType.Left), 60), $"stage 2's left piece {name} at {left}: {shot.At(left.X, left.Y)}");
        }
    }
}
