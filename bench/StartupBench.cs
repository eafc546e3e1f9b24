using System.Diagnostics;
using System.Globalization;
using Engine.Hosts;
using ProjectName.Loading;

namespace Bench;

/// <summary>
/// Start-up of the real game, headless, from process start to the first frame in which stage 1 takes taps: cold (an
/// empty data folder, so the database is created and the whole game master downloaded) and warm (the same folder
/// again), next to a bare .NET process that opens and closes the game's window (or, with no display, only starts).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const string CHILD = "--baseline-child";

    /// <inheritdoc />
    public string Name => "startup";

    /// <inheritdoc />
    public void Run(string[] args)
    {
        if (args.Contains(CHILD))
        {
            OpenAndCloseWindow();
            return;
        }

        if (args.Contains(WINDOW_CHILD))
        {
            Child.Report(WindowedStart.Run(args[^1]));
            return;
        }

        var runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 5;
        var game = Path.Combine(AppContext.BaseDirectory, "Pellwick.dll");
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var cold = new List<double>();
        var warm = new List<double>();
        var baseline = new List<double>();
        var windowOpen = new List<double>();
        var windowed = new List<Dictionary<string, double>>();
        var windowedWarm = new List<Dictionary<string, double>>();
        for (var i = 0; i < runs; i++)
        {
            var folder = NewFolder();
            try
            {
                cold.Add(TimeToLine(game, ["--headless", "--data-dir", folder], "playable"));
                warm.Add(TimeToLine(game, ["--headless", "--data-dir", folder], "playable"));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }

            var bare = Child.Run(Name, [CHILD]);
            baseline.Add(bare["closed"]);
            if (bare.TryGetValue("open", out var open)) windowOpen.Add(open);
            if (!hasDisplay) continue;
            folder = NewFolder();
            try
            {
                windowed.Add(Child.Run(Name, [WINDOW_CHILD, folder]));
                windowedWarm.Add(Child.Run(Name, [WINDOW_CHILD, folder]));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        var b = Median(baseline);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup, median of {runs} runs, milliseconds from process start"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  headless cold start to stage 1 playable   {Median(cold),8:F0} ms   {Median(cold) / b,5:F2} x baseline"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  headless warm start to stage 1 playable   {Median(warm),8:F0} ms   {Median(warm) / b,5:F2} x baseline"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  baseline: bare process {(hasDisplay ? "opening and closing the window" : "(no display: starts and exits)")} {b,8:F0} ms{(windowOpen.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $" (window open at {Median(windowOpen):F0} ms)") : "")}"));
        if (!hasDisplay)
        {
            Console.WriteLine("  (no DISPLAY: the windowed start needs Xvfb (xvfb-run -a -s \"-screen 0 720x1280x24\") or a desktop)");
            return;
        }

        ReportWindowed("cold", windowed, Median(windowOpen));
        ReportWindowed("warm", windowedWarm, Median(windowOpen));
    }

    private const string WINDOW_CHILD = "--window-child";

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "pellwick-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The windowed start, split into the boot's own timed steps (the splash wait and the finishing pause; the boot
    /// has no curtain and the puzzle opens for taps without a start banner in between) and the work around them.
    /// </summary>
    private static void ReportWindowed(string what, List<Dictionary<string, double>> runs, double bareOpen)
    {
        double M(Func<Dictionary<string, double>, double> pick) => Median(runs.Select(pick).ToList());
        double At(Dictionary<string, double> r, string key) => r.TryGetValue(key, out var v) ? v : double.NaN;
        double Span(Dictionary<string, double> r, string from, string to) => Math.Max(0, At(r, to) - At(r, from));
        var window = M(r => At(r, "window"));
        var first = M(r => At(r, "first-frame"));
        var playable = M(r => At(r, "playable"));
        var splash = M(r => Span(r, "first-frame", "splash-over"));
        // The pause is the gauge's last wait alone, as long as it really took: it counts game time, so after a long frame
        // it ends sooner than its set length. Loading the puzzle scene after it is work.
        var finishing = M(r => Math.Min(Span(r, "state-" + LoadingState.Finishing, "pause-over"), LoadingSceneVM.FINISH_WAIT_SECONDS * 1000.0));
        var sceneToTaps = M(r => Span(r, "puzzle-scene", "playable"));
        var timed = splash + finishing;
        var work = playable - timed;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  windowed {what} start (the game's own window host and boot, in a process of its own)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    window open                            {window,8:F0} ms   {window / bareOpen,5:F2} x the bare window's open"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    first frame shown                      {first,8:F0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    first frame stage 1 takes taps         {playable,8:F0} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"      of which the boot's timed steps      {timed,8:F0} ms   (splash wait {splash:F0}, finishing pause {finishing:F0}; no curtain, no start banner)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"      of which work                        {work,8:F0} ms   {work / bareOpen,5:F2} x the bare window's open (target 2); puzzle scene to taps {sceneToTaps:F0} ms"));
    }

    private static void OpenAndCloseWindow()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var figures = new Dictionary<string, double>();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            using (new RaylibHost(new RaylibHostOptions { Title = "Pellwick", DataPath = Path.GetTempPath() }))
            {
                figures["open"] = (DateTime.UtcNow - started).TotalMilliseconds;
            }
        }

        figures["closed"] = (DateTime.UtcNow - started).TotalMilliseconds;
        Child.Report(figures);
    }

    /// <summary>Milliseconds from starting the process until it prints a line holding <paramref name="marker"/>.</summary>
    private static double TimeToLine(string dll, string[] args, string marker)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the process did not start");
        _ = p.StandardError.ReadToEndAsync();
        double? at = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (at == null && line.Contains(marker, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
        }

        p.WaitForExit();
        return at ?? throw new InvalidOperationException($"'{Path.GetFileName(dll)} {string.Join(' ', args)}' never printed '{marker}' (exit {p.ExitCode})");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
