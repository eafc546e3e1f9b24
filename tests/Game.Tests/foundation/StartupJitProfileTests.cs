/*
 * Checks the startup compile profile in two ways. One test launches the built program as a
 * separate headless process, twice on the same data folder, and looks at the exit codes and the
 * file left behind. The other calls TakeShipped directly on plain text files to see which profile
 * wins.
 */
using System.Diagnostics;
using Shared;

namespace Game.Tests.Foundation;

public sealed class StartupJitProfileTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case gets its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pellwick-jit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private int RunHeadless()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pellwick.dll"), "--headless", "--data-dir", _folder }) info.ArgumentList.Add(a);
        using var run = Process.Start(info)!;
        // Drains the error stream while output is read below; otherwise a full error pipe could
        // block the child and leave both processes waiting.
        _ = run.StandardError.ReadToEndAsync();
        _ = run.StandardOutput.ReadToEnd();
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(120)), "the headless start did not end");
        return run.ExitCode;
    }

    [Fact]
    public void A_start_leaves_its_compile_profile_in_the_data_folder_and_the_next_start_runs_on_it()
    {
        Assert.Equal(0, RunHeadless());
        var profile = new FileInfo(Path.Combine(_folder, StartupJitProfile.FILE_NAME));
        Assert.True(profile.Exists && profile.Length > 0, "the first start wrote no profile");

        // A profile that is not one is ignored, and the start goes on as without one.
        File.WriteAllText(profile.FullName, "not a profile");
        Assert.Equal(0, RunHeadless());
    }

    [Theory]
    // own profile, shipped profile → the data folder's profile afterwards
    [InlineData(null, null, null)]
    [InlineData(null, "shipped", "shipped")]
    [InlineData("own", "shipped", "own")]
    [InlineData("own", null, "own")]
    public void A_fresh_save_starts_from_the_shipped_profile_and_a_used_one_keeps_its_own(string? own, string? shipped, string? expected)
    {
        var data = Path.Combine(_folder, "data");
        var build = Path.Combine(_folder, "build");
        // Only the build folder is made up front. Without an own profile the data folder does not
        // exist yet, as with a fresh save.
        Directory.CreateDirectory(build);
        if (own != null)
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, StartupJitProfile.FILE_NAME), own);
        }
        if (shipped != null) File.WriteAllText(Path.Combine(build, StartupJitProfile.FILE_NAME), shipped);

        StartupJitProfile.TakeShipped(data, build);

        var profile = Path.Combine(data, StartupJitProfile.FILE_NAME);
        // An expected null means that no profile file may exist afterwards.
        Assert.Equal(expected, File.Exists(profile) ? File.ReadAllText(profile) : null);
    }
}
