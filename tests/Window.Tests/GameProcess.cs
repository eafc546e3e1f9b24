using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Runs the built game executable in a real window: on the current display, or on an Xvfb server started
/// for the test run when there is none. <see cref="SkipReason"/> says why window tests cannot run here.
/// </summary>
internal static class GameProcess
{
    private static readonly Lazy<string?> s_display = new(StartDisplay);
    private static Process? s_xvfb;

    /// <summary>Why no window can open here, or null when one can.</summary>
    /// <summary>Where window tests keep their captures for people to look at: PELLWICK_ARTIFACTS, or artifacts/ beside the tests.</summary>
    public static string ArtifactDir => Environment.GetEnvironmentVariable("PELLWICK_ARTIFACTS") is { Length: > 0 } dir ? dir : Path.Combine(AppContext.BaseDirectory, "artifacts");

    /// <summary>The display the tests' windows open on (the caller's own, or the Xvfb started for the run).</summary>
    public static string? Display => s_display.Value;

    public static string? SkipReason => s_display.Value is null ? "no DISPLAY and no Xvfb on PATH: window tests need a display" : null;

    /// <summary>Lets a window open in this test process (skips the test when none can), on the tests' display.</summary>
    public static void UseDisplayInThisProcess()
    {
        Skip.If(SkipReason is not null, SkipReason);
        // The windowing library reads the display from the process's own environment, which .NET does not write.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) _ = SetEnv("DISPLAY", Display!, 1);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>The game's entry assembly next to the tests.</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Pellwick.dll");

    /// <summary>Runs the game with a script and a fresh data folder; returns exit code and output.</summary>
    public static (int ExitCode, string Output) Run(string dataDir, string scriptPath, TimeSpan timeout, params string[] extraArgs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { GameDll, "--data-dir", dataDir, "--script", scriptPath }.Concat(extraArgs)) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = s_display.Value!;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("The game did not start.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish its script within {timeout.TotalSeconds} s.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? StartDisplay()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return current;
        var xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);
        if (xvfb is null) return null;
        // -displayfd makes Xvfb pick a free display and print its number once it accepts clients.
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "800x1200x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        s_xvfb = Process.Start(psi);
        if (s_xvfb is null) return null;
        _ = s_xvfb.StandardError.ReadToEndAsync();
        var line = s_xvfb.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line)) return null;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { s_xvfb.Kill(); }
            catch (InvalidOperationException) { }
        };
        return ":" + line.Trim();
    }
}
