/*
 * Exercises the helpers used for recording footage and stills: scripted taps on the puzzle board,
 * a timed camera move, a dissolve over a model's materials, and screenshots saved to the data
 * folder. Each test attaches the helper to an object in a headless world, steps simulated time and
 * reads the resulting state, so the expected values follow from the configured delays and
 * durations. The screenshot tests need a capturer installed in the world before any file is
 * written; BlankCapturer fills that role with empty images.
 */
using System.Numerics;
using CR;
using Devtools.Capture;
using Engine;
using Engine.Rendering;
using Game.Tests.Puzzle;
using Game.Tests.Puzzle.Controller;
using R3;
using Tandry.Message;

namespace Game.Tests.Devtools;

public sealed class CaptureAidTests
{
    [Fact]
    public void Scripted_taps_look_each_cell_up_when_its_turn_comes_and_wait_between_taps()
    {
        using var stage = ControllerStage.Start(9, ". . . .", "v . v .");
        // Row 0 is the last line of the board drawing, so the two pieces sit in columns 2 and 0.
        var right = BoardText.IdAt(stage.Model, 0, 2);
        var left = BoardText.IdAt(stage.Model, 0, 0);
        var taps = new List<(int Id, long Frame)>();
        // The broker is a shared static, so the subscription is disposed with the test and does
        // not go on receiving taps from others.
        using var log = MessageBroker.Default.Receive<TapObjectMessage>().Subscribe(m => taps.Add((m.UniqueId, stage.Host.World.Time.FrameCount)));
        var input = new SceneObject(stage.Host.World, "AutoInput").AddComponent<AutoInput>(a =>
        {
            a.PuzzleGameVm = stage.VM;
            a.LaunchKey = Key.A;
            a.InputInterval = 0.5f;
            // Cells count from 1 along the bottom row: 3 is column 2 and 1 is column 0.
            a.CellOrders = [3, 3, 1];
        });

        // A full second without the key shows that the taps wait for it.
        stage.Host.StepSeconds(1);
        Assert.Empty(taps);
        stage.Host.PressKey(Key.A);
        stage.Host.StepSeconds(2);

        // The piece on cell 3 leaves with the first tap, so the repeat finds the cell empty.
        Assert.Equal(new[] { right, -1, left }, taps.Select(t => t.Id));
        // Half a second is about 30 frames at sixty a second, with one frame of slack either way.
        Assert.All(taps.Zip(taps.Skip(1)), p => Assert.InRange(p.Second.Frame - p.First.Frame, 29, 31));
        Assert.Equal(new[] { ". . . .", ". . . ." }, BoardText.Render(stage.Model));
    }

    /// <summary>
    /// Builds a camera move with a delay of 1 s and a duration of 2 s. The caller has to dispose
    /// the returned host.
    /// </summary>
    private static (HeadlessHost Host, MoveEffect Effect, Transform End) MoveRig(Key key)
    {
        var host = new HeadlessHost();
        var start = new SceneObject(host.World, "Start").Transform;
        start.Position = new Vector3(0, 5, -10);
        var end = new SceneObject(host.World, "End").Transform;
        end.Position = new Vector3(4, 8, 2);
        end.EulerAngles = new Vector3(30, 90, 0);
        var effect = new SceneObject(host.World, "Camera").AddComponent<MoveEffect>(m =>
        {
            m.LaunchKey = key;
            m.Delay = 1;
            m.CameraMoveDuration = 2;
            m.MoveStartPos = start;
            m.MoveEndPos = end;
        });
        // Differs from both the start and the end point, so a camera that has not moved can be
        // told from one that has jumped to the start.
        effect.Transform.Position = new Vector3(-3, -3, -3);
        return (host, effect, end);
    }

    [Fact]
    public void Camera_move_jumps_to_the_start_after_the_delay_and_reaches_the_end_after_the_duration()
    {
        var (host, effect, end) = MoveRig(Key.S);
        using var _ = host;
        host.PressKey(Key.S);
        host.StepSeconds(0.9);
        Assert.Equal(new Vector3(-3, -3, -3), effect.Transform.Position);

        host.StepSeconds(0.2);
        // x and y ease linearly, so a tenth of a second in they are still near the start.
        Assert.InRange(effect.Transform.Position.X, 0f, 0.4f);
        Assert.InRange(effect.Transform.Position.Y, 5f, 5.4f);
        host.StepSeconds(1.5);
        // Now 2.6 s after the key, 1.6 s into the move, so the camera must still be short of the
        // end.
        Assert.True(Vector3.Distance(effect.Transform.Position, end.Position) > 0.01f);
        host.StepSeconds(0.5);
        // At 3.1 s the delay and the duration, 3 s together, are over.
        Assert.True(Vector3.Distance(effect.Transform.Position, end.Position) < 1e-3f);
        // A quaternion and its negative describe the same rotation, so a dot product near either 1
        // or -1 counts as a match.
        Assert.True(Quaternion.Dot(effect.Transform.Rotation, end.Rotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void Camera_move_without_a_key_never_starts()
    {
        var (host, effect, _) = MoveRig(Key.None);
        using var __ = host;
        host.PressKey(Key.S);
        // Longer than the 3 s of delay and duration, so a move that had started would show.
        host.StepSeconds(4);
        Assert.Equal(new Vector3(-3, -3, -3), effect.Transform.Position);
    }

    [Fact]
    public void Dissolve_runs_from_start_to_end_value_on_own_materials_and_stops()
    {
        using var host = new HeadlessHost();
        var shared = new Material("Shared", Color.White);
        var root = new SceneObject(host.World, "Model");
        var a = new SceneObject(host.World, "A", root).AddComponent(new MeshRenderer { Material = shared });
        var b = new SceneObject(host.World, "B", root).AddComponent(new MeshRenderer { Material = shared });
        // Here delay is the length of the run and not a wait before it: after 0.5 s the value is
        // already 0.2 + 0.8 * 0.5 = 0.6.
        var dissolve = root.AddComponent(new DissolveScript { startDissolveValue = 0.2f, endDissolveValue = 1f, delay = 1f });
        host.StepFrame();

        dissolve.LaunchDissolve();
        host.StepSeconds(0.5);
        Assert.True(dissolve.action);
        Assert.InRange(a.Material!.Dissolve, 0.55f, 0.65f);
        host.StepSeconds(0.6);

        Assert.False(dissolve.action);
        Assert.Equal((1f, 1f), (a.Material.Dissolve, b.Material!.Dissolve));
        // Both renderers were given this material, so its untouched value shows that the effect
        // worked on copies.
        Assert.Equal(0f, shared.Dissolve);
        Assert.Equal(2, dissolve.matGrp.Count);
    }

    /// <summary>
    /// Slashes, backslashes, colons and spaces each become an underscore, leading dots are dropped,
    /// and a name with nothing left falls back to "capture". With the child option the child
    /// object's name replaces the given one. A taken name gets the first free suffix, _1 and then
    /// _2.
    /// </summary>
    [Theory]
    [InlineData("thumb", false, "", "thumb.png")]
    [InlineData("thumb", true, "", "Stage012.png")]
    [InlineData("../escaped", false, "", "_escaped.png")]
    [InlineData("a/b\\c:d e", false, "", "a_b_c_d_e.png")]
    [InlineData("", false, "", "capture.png")]
    [InlineData("..", false, "", "capture.png")]
    [InlineData("thumb", false, "thumb.png", "thumb_1.png")]
    [InlineData("thumb", false, "thumb.png thumb_1.png", "thumb_2.png")]
    public void Capture_files_go_to_the_data_folders_captures_under_a_safe_name_never_over_an_earlier_one(string imageName, bool childName, string existing, string expected)
    {
        using var host = new HeadlessHost();
        var capture = new SceneObject(host.World, "Capture").AddComponent(new ScreenSingleCapture { ImageName = imageName, ShouldChildObjectName = childName });
        _ = new SceneObject(host.World, "Stage012", capture.SceneObject);
        var folder = Path.Combine(host.App.DataPath, ScreenSingleCapture.CAPTURE_FOLDER);
        Directory.CreateDirectory(folder);
        // The names are split at spaces, so an empty string creates no file.
        foreach (var file in existing.Split(' ', StringSplitOptions.RemoveEmptyEntries)) File.WriteAllBytes(Path.Combine(folder, file), [1]);

        // Reading the path is enough to work out the free name; nothing is captured here.
        Assert.Equal(Path.Combine(folder, expected), capture.CapturePath);
    }

    [Fact]
    public void Two_captures_of_one_name_keep_both_files()
    {
        using var host = new HeadlessHost();
        ScreenCapture.Install(host.World, new BlankCapturer());
        var capture = new SceneObject(host.World, "Capture").AddComponent(new ScreenSingleCapture { ImageName = "shot" });
        capture.MainCamera = new SceneObject(host.World, "Main Camera").AddComponent<Camera>();

        Assert.True(capture.CaptureScreenShot());
        Assert.True(capture.CaptureScreenShotAlpha());
        var folder = Path.Combine(host.App.DataPath, ScreenSingleCapture.CAPTURE_FOLDER);
        // GetFiles promises no order, hence the sort; ordinally '.' comes before '_', which puts
        // shot.png first.
        Assert.Equal(["shot.png", "shot_1.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Capture_takes_the_scene_camera_and_reports_no_capture_without_a_window()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject(host.World, "Main Camera").AddComponent<Camera>();
        var capture = new SceneObject(host.World, "Capture").AddComponent(new ScreenSingleCapture { ImageName = "x" });
        capture.Reset();
        Assert.Same(camera, capture.MainCamera);
        // No capturer is installed in this world, so both calls return false, and the folder must
        // not be created for a capture that fails.
        Assert.False(capture.CaptureScreenShotAlpha());
        Assert.False(capture.CaptureScreenShot());
        Assert.False(Directory.Exists(capture.CaptureFolder));
    }

    private sealed class BlankCapturer : IScreenCapturer
    {
        public PixelImage ReadCanvas() => new(2, 2);

        public PixelImage RenderCamera(World world, Camera camera, int width, int height, bool transparentBackground) => new(width, height);
    }
}
