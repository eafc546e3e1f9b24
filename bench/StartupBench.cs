using System.Diagnostics;
using System.Globalization;
using Engine.Hosts;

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

        var runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 5;
        var game = Path.Combine(AppContext.BaseDirectory, "Pellwick.dll");
        var cold = new List<double>();
        var warm = new List<double>();
        var baseline = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "pellwick-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                cold.Add(TimeToLine(game, ["--headless", "--data-dir", folder], "playable"));
                warm.Add(TimeToLine(game, ["--headless", "--data-dir", folder], "playable"));
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }

            baseline.Add(TimeToLine(Path.Combine(AppContext.BaseDirectory, "Bench.dll"), [Name, CHILD], "closed"));
        }

        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var b = Median(baseline);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup, median of {runs} runs"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  cold start to stage 1 playable   {Median(cold),8:F0} ms   {Median(cold) / b,5:F2} x baseline"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  warm start to stage 1 playable   {Median(warm),8:F0} ms   {Median(warm) / b,5:F2} x baseline"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  baseline: bare process {(hasDisplay ? "opening and closing the window" : "(no display: starts and exits)")} {b,8:F0} ms"));
    }

    private static void OpenAndCloseWindow()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            using (new RaylibHost(new RaylibHostOptions { Title = "Pellwick", DataPath = Path.GetTempPath() }))
            {
            }
        }

        Console.WriteLine("closed");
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
