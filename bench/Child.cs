using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// A benchmark run in a process of its own (so its resident memory and CPU time are its alone), reporting its figures
/// as one line of name=value pairs.
/// </summary>
internal static class Child
{
    private const string PREFIX = "figures:";

    public static void Report(Dictionary<string, double> figures) =>
        Console.WriteLine(PREFIX + string.Join(' ', figures.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value}"))));

    public static Dictionary<string, double> Run(string bench, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bench.dll"));
        psi.ArgumentList.Add(bench);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the benchmark process did not start");
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(PREFIX, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"'{bench} {string.Join(' ', args)}' gave no figures (exit {p.ExitCode}): {output}{errors.Result}");
        return line[PREFIX.Length..].Trim().Split(' ')
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
    }
}
