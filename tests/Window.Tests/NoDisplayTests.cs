/*
 * Starts the game with DISPLAY and WAYLAND_DISPLAY removed from its environment and expects it to
 * end by itself within 60 seconds, with a non-zero exit code, an empty standard output and one
 * exact line on standard error.
 */
using System.Diagnostics;

namespace Window.Tests;

public sealed class NoDisplayTests
{
    [Fact]
    public async Task The_run_command_without_a_display_says_so_in_one_line_and_fails()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.GameDll);
        psi.ArgumentList.Add("--data-dir");
        var data = Path.Combine(Path.GetTempPath(), "pellwick-nodisplay-" + Guid.NewGuid().ToString("N"));
        psi.ArgumentList.Add(data);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        // Both pipes are drained during the wait; a child that filled an unread pipe would block
        // on writing and not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        var ended = p.WaitForExit(TimeSpan.FromSeconds(60));
        if (!ended) p.Kill(entireProcessTree: true);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Assert.True(ended, "the game kept running without a display");
        Assert.NotEqual(0, p.ExitCode);
        Assert.Equal("", await stdout);
        Assert.Equal("Pellwick: no display found; set DISPLAY, or use --headless", (await stderr).Trim());
    }
}
