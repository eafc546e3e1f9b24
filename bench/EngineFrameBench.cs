/*
 * Measures the engine's frame loop without drawing, on a world full of small components and
 * endless tweens. Run builds the objects, starts the tweens on the board's children, steps a
 * warm-up and then times single frames into a fixed array. Spinner supplies the update work that
 * each object adds to a frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>Headless frame cost (updates, routines, tweens, end of frame) with 2,000 objects and 500 running tweens.</summary>
public sealed class EngineFrameBench : IBenchmark
{
    private const double BUDGET_MS = 1000.0 / 60.0;

    /// <inheritdoc />
    public string Name => "engine-frame";

    /// <inheritdoc />
    public void Run(string[] args)
    {
        var objects = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        var tweens = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
        const int warmup = 120;
        const int frames = 1200;

        using var host = new HeadlessHost();
        var board = new SceneObject("Board");
        for (var i = 0; i < objects; i++)
        {
            // Every tenth object is a root and the rest hang under the board, so 2,000 objects
            // give 200 roots and 1,800 children.
            var o = new SceneObject("Piece" + i.ToString(CultureInfo.InvariantCulture), i % 10 == 0 ? null : board);
            o.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            o.AddComponent<Spinner>();
        }
        var pieces = board.Transform.Children;
        for (var i = 0; i < tweens; i++)
        {
            // Wraps around when there are more tweens than children. With any tweens requested the
            // board needs a child, so at least two objects, or the modulo divides by zero.
            var t = pieces[i % pieces.Count];
            // Endless yoyo loops keep the tween load constant during the measurement. Durations
            // vary from 0.5 to 1.1 s for moves and 0.3 to 0.7 s for scales, so the turning points
            // do not all fall in the same frame.
            if (i % 2 == 0) t.LocalMoveYTo(1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            else t.ScaleTo(1.2f, 0.3f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
        }

        host.StepFrames(warmup);
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.StepFrame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        var mean = times.Average();
        // The percentiles rely on the sort above: with 1,200 frames, p50 is index 600 and p99
        // index 1188.
        var p50 = times[frames / 2];
        var p99 = times[(int)(frames * 0.99)];
        var max = times[^1];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine-frame: {objects} objects, {host.World.Tweens.ActiveCount} running tweens, {frames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  mean {mean:F3} ms  p50 {p50:F3} ms  p99 {p99:F3} ms  max {max:F3} ms  (budget {BUDGET_MS:F1} ms, mean uses {mean / BUDGET_MS * 100:F1}%)"));
    }

    /// <summary>A component with a little per-frame work, as a board piece would have.</summary>
    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += World.Time.DeltaTime * 90f;
            // One subtraction is enough while a step stays under 360 degrees, which at 90 degrees
            // per second means a frame shorter than 4 s.
            if (_angle > 360f) _angle -= 360f;
        }
    }
}
