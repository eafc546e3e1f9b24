/*
 * Checks the folder lock first between two holders in this process and then against a real second
 * copy of the game, started as a child process. Each test hands TryAcquire a random temporary
 * folder that the test itself has not created, and Dispose removes it afterwards.
 */
using System.Diagnostics;
using Pellwick;
using Shared;

namespace Game.Tests.Foundation;

/// <summary>One copy of the game per data folder; the system frees the folder when the holder ends.</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pellwick-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cleaning up must not fail a test. IOException also covers a folder that was never
        // created, since DirectoryNotFoundException derives from it.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_held_folder_refuses_a_second_holder_until_the_first_lets_go()
    {
        using (var first = InstanceLock.TryAcquire(_folder))
        {
            // The pattern fails on null too, so a refused lock and one that is not held are both
            // caught.
            Assert.True(first is { IsHeld: true });
            Assert.Null(InstanceLock.TryAcquire(_folder));
        }
        using var again = InstanceLock.TryAcquire(_folder);
        Assert.True(again is { IsHeld: true });
    }

    [Fact]
    public async Task A_second_copy_of_the_game_on_a_held_folder_says_so_and_exits_without_touching_the_folder()
    {
        using var held = InstanceLock.TryAcquire(_folder);
        Assert.True(held is { IsHeld: true });
        // The dotnet command line sets DOTNET_HOST_PATH for its children; without it, dotnet is
        // looked up on the search path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Pellwick.dll"), "--headless", "--data-dir", _folder }) info.ArgumentList.Add(a);
        using var second = Process.Start(info)!;
        // One limit of 60 seconds covers both reading and waiting, so a copy that wrongly keeps
        // running fails the test instead of hanging it.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var error = await second.StandardError.ReadToEndAsync(timeout.Token);
        await second.WaitForExitAsync(timeout.Token);
        Assert.Equal(Program.ALREADY_RUNNING_EXIT_CODE, second.ExitCode);
        Assert.Contains(InstanceLock.ALREADY_RUNNING, error, StringComparison.Ordinal);
        // The lock file is the only file allowed in the folder, so a second copy that wrote a save
        // or a log there before giving up would be noticed.
        Assert.Equal([InstanceLock.FILE_NAME], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}
