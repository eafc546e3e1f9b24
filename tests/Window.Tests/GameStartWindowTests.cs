/*
 * Starts the game with no option beyond its data folder and script, and checks that it boots into
 * the first stage, takes a tap and saves when closed. The two captures show the piece before and
 * after the tap, and the files left in the data folder are examined once the process has exited.
 * The camera is written out by hand and must match that stage's, since both the tap and the
 * sampled pixels are projected through it.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Rendering;
using Tandry;
using Tandry.Art;
using Tandry.Define;

namespace Window.Tests;

public sealed class GameStartWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-start-" + Guid.NewGuid().ToString("N"));

    public GameStartWindowTests() => Directory.CreateDirectory(_dir);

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
    public void The_plain_run_command_on_a_fresh_data_folder_boots_into_a_playable_stage_one_with_the_header_and_saves_on_close()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);

        // Stage 1 of the shipped set: one up-facing piece in the middle of a 3 × 3 board, camera row 1.
        var camera = CameraProjection.ForCanvas(new Vector3(1f, 22.41f, -7.16f), Engine.Euler.ToQuaternion(new Vector3(70f, 0f, 0f)), BoardSceneBuilder.FieldOfView);
        var top = camera.WorldToScreen(new Vector3(1f, 0.45f, 1f));
        // The test only names this folder and does not create it, so the game starts without any
        // earlier save.
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllLines(script,
        [
            "wait 300",
            $"capture {_dir}/before.png",
            FormattableString.Invariant($"click {top.X} {top.Y}"),
            "wait 20",
            $"capture {_dir}/after.png",
            "quit",
        ]);

        // No extra arguments are passed here, so the choice of stage is left to the game itself.
        var (code, output) = GameProcess.Run(data, script, TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit {code}: {output}");

        using var before = Png.Load(Path.Combine(_dir, "before.png"));
        using var after = Png.Load(Path.Combine(_dir, "after.png"));
        var upColour = BoardPalette.Lighter(BoardPalette.ForDirection(PieceDirectionType.Up), 0.28f);
        var beside = top + new Vector3(0f, 30f, 0f);
        Assert.True(Near(before.At(beside.X, beside.Y), upColour, 60), $"the piece of stage 1 stands at {beside}: {before.At(beside.X, beside.Y)}");
        Assert.False(Near(after.At(beside.X, beside.Y), upColour, 60), $"the tapped piece has left {beside}: {after.At(beside.X, beside.Y)}");

        // The header bar runs along the top edge; in the puzzle it shows no coin or heart, only its own dark blue.
        var bar = before.At(255f, 48f);
        // The colour's parts run from 0 to 1 and are compared as bytes, here about 31, 41 and 71,
        // each allowed to be off by 30.
        Assert.True(Near(bar, new Color(0.12f, 0.16f, 0.28f), 30), $"header bar at (255, 48): {bar}");

        // Closing the window is a pause: the notifications of the push table are scheduled and the database is on disk.
        Assert.True(File.Exists(Path.Combine(data, "tmp.png")), "the save database was written");
        using var schedule = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "notifications.json")));
        Assert.True(schedule.RootElement.GetProperty("scheduled").GetArrayLength() > 0, "notifications were scheduled when the window closed");
    }
}
