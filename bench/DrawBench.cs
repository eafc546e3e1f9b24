/*
 * Measures what it costs to draw a still scene of cubes and UI elements, as a whole frame and
 * split into building and painting. Run opens the window, lets Populate fill the world and warms
 * up. Each pass then times a complete frame, followed by a separate build and paint of the same
 * scene into a second frame description. The bare loop runs last with matching counts, and Report
 * prints the lines. Window, painter and host depend on each other, so they are created in that
 * order and released in reverse.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Ui;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Image = Engine.Ui.Image;
using Material = Engine.Rendering.Material;

namespace Bench;

/// <summary>
/// Window draw cost: 1,000 UI elements (sliced images, icons, labels) over 200 rounded cubes, drawn by the
/// Raylib painter into the reference canvas and shown in a window. Needs a display (run under Xvfb in CI:
/// <c>xvfb-run dotnet run -c Release --project bench -- draw [frames] [ui elements] [cubes]</c>).
/// Prints milliseconds per frame.
/// </summary>
public sealed class DrawBench : IBenchmark
{
    /// <inheritdoc/>
    public string Name => "draw";

    /// <inheritdoc/>
    public void Run(string[] args)
    {
        if (!BenchWindow.Available(Name)) return;
        // Has to be at least 1, because Report indexes into the sorted times. An argument that is
        // not an integer throws before the window opens.
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        var uiCount = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        var cubes = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 200;
        BenchWindow.Open("draw bench"); // uncapped: measure the work, not the frame cap
        // A still scene: painting is what is measured here, so the unchanged-frame skip is off.
        var painter = new RaylibPainter { AlwaysRepaint = true };
        var host = new HeadlessHost();
        // With the painter handed to the renderer, StepFrame also paints the canvas, so the loop
        // below can present it without a Paint call of its own.
        var renderer = new SceneRenderer(painter);
        host.Renderer = renderer;
        UiSystem.Install(host.World);
        Populate(host.World, uiCount, cubes);

        host.StepFrames(30); // uploads meshes, textures and the font atlas
        var build = new List<double>();
        var paint = new List<double>();
        var total = new List<double>();
        // Kept apart from renderer.Frame, so the extra builds leave the host's own description
        // alone. One instance serves all passes.
        var frame = new DrawFrame();
        for (var i = 0; i < frames; i++)
        {
            var sw = Stopwatch.StartNew();
            host.StepFrame();
            BareRaylibLoop.Present(painter.Target.Texture);
            total.Add(sw.Elapsed.TotalMilliseconds);

            // The build and paint below repeat work that StepFrame has already done, and they fall
            // outside the total. The three figures are therefore separate measurements: build and
            // paint are not taken out of the frame time, nor do they add up to it.
            sw.Restart();
            SceneRenderer.Build(host.World, frame);
            build.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            painter.Paint(frame);
            // Raylib collects immediate-mode draws in a batch. Flushing it here puts their
            // submission inside the paint time instead of leaving it to the next frame. It does
            // not wait for the GPU to finish.
            Rlgl.DrawRenderBatchActive();
            paint.Add(sw.Elapsed.TotalMilliseconds);
        }
        var f = renderer.Frame;
        var quads = f.Ui.Vertices.Count / 4;
        // Needs the window still open, and uses the mesh and quad counts of the last frame so that
        // the ratio compares like with like.
        var baseline = BenchWindow.Baseline(f.Meshes.Count, quads, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw: {BenchWindow.Size} window, {f.Meshes.Count} meshes, {quads} UI quads in {f.Ui.Batches.Count} batches, {painter.LastDrawCalls} draw calls, {frames} frames"));
        Report("frame (logic + build + paint + present)", total, baseline.Frame);
        Report("build the frame description", build, null);
        Report("paint into the canvas", paint, null);
        Report("baseline: bare Raylib-cs loop, as many", baseline.Frame.Ms, null);
        // The GPU side goes before the window that owns it.
        host.Dispose();
        painter.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// Sorts a copy, so the caller's samples keep their order. The list must not be empty.
    /// </summary>
    private static void Report(string what, IReadOnlyList<double> times, FrameStats? baseline)
    {
        var ms = times.Order().ToList();
        var mean = ms.Average();
        // The index is truncated and stays below the count: 300 samples give index 285, the 286th
        // smallest time.
        var p95 = ms[(int)(ms.Count * 0.95)];
        var ratio = baseline is null ? "" : string.Create(CultureInfo.InvariantCulture, $"  {mean / baseline.Mean,5:F2} x baseline");
        // The share is taken from the mean: 8.35 ms would print as 50.0% of the budget.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-42} mean {mean,6:F2} ms  p95 {p95,6:F2} ms  max {ms[^1],6:F2} ms  ({mean / 16.7 * 100,5:F1}% of the 16.7 ms budget){ratio}"));
    }

    private static void Populate(World world, int uiCount, int cubes)
    {
        FontLoaderSetup(world);
        var cam = new SceneObject(world, "Camera");
        cam.Transform.Position = new Vector3(3.5f, 31.3f, -9.8f);
        cam.Transform.EulerAngles = new Vector3(70f, 0f, 0f);
        cam.AddComponent<Camera>(c => c.FieldOfView = 40f);
        // One mesh and two materials are shared by all cubes. Neighbours in creation order
        // alternate between the materials, so the painter is not handed one long run of the same
        // material.
        var mesh = MeshFactory.RoundedCube(new Vector3(0.8f), 0.2f, 4);
        var materials = new[] { new Material("A", new Color(0.9f, 0.3f, 0.2f)), new Material("B", new Color(0.2f, 0.5f, 0.9f)) };
        for (var i = 0; i < cubes; i++)
        {
            var o = new SceneObject(world, "Cube " + i.ToString(CultureInfo.InvariantCulture));
            // Fills rows of 14 along x, then moves on in z. With 200 cubes the last one, i = 199,
            // is in column 3 of row 14, at x = 0 and z = 12.
            o.Transform.Position = new Vector3(i % 14 - 3f, 0f, i / 14 - 2f);
            o.AddComponent<MeshRenderer>(m =>
            {
                m.Mesh = mesh;
                m.Material = materials[i % 2];
            });
        }
        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var round = ProceduralSprites.RoundedRect("Round", 32, 32, 10f);
        var star = ProceduralSprites.Circle("Star", 32);
        for (var i = 0; i < uiCount; i++)
        {
            var o = new SceneObject(world, "E", canvas);
            o.AddComponent<RectTransform>(r =>
            {
                r.AnchorMin = r.AnchorMax = Vector2.Zero;
                r.SizeDelta = new Vector2(24f, 24f);
                // Rows of 25, with a 24-unit step equal to the element width, so neighbours touch,
                // and 26 units between rows. With 1,000 elements the last is at (596, 1054);
                // larger counts keep adding rows.
                r.AnchoredPosition = new Vector2(20f + i % 25 * 24f, 40f + i / 25 * 26f);
            });
            // Out of ten elements one is a label, one a plain circle and eight are sliced,
            // translucent rectangles, so 1,000 elements make 100, 100 and 800. Mixing them in
            // creation order makes the UI switch between text and sprites throughout.
            switch (i % 10)
            {
                case 0:
                    o.AddComponent<Label>(l =>
                    {
                        l.Text = "日時";
                        l.FontSize = 14f;
                    });
                    break;
                case 1:
                    o.AddComponent<Image>(im => im.Sprite = star);
                    break;
                default:
                    o.AddComponent<Image>(im =>
                    {
                        im.Sprite = round;
                        im.Type = ImageType.Sliced;
                        im.Color = new Color(1f, 1f, 1f, 0.6f);
                    });
                    break;
            }
        }
    }

    private static void FontLoaderSetup(World world)
    {
        Pellwick.Program.RegisterTextFont(world, Path.Combine(AppContext.BaseDirectory, "Assets"));
    }
}
