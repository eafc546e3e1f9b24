using System.Diagnostics;
using MasterRewriteChild;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.persistence;

/// <summary>A first start killed at each of its commits, then started again: the first-boot coins are paid exactly once.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class FirstBootKillTests
{
    private static Process StartChild(string folder)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(MasterRewriteCrashTests.ChildPath());
        info.ArgumentList.Add("first-start");
        info.ArgumentList.Add(folder);
        return Process.Start(info)!;
    }

    /// <summary>Runs the child's first start; kills it when it stops before commit <paramref name="killAt"/> (0: never).</summary>
    /// <returns>The number of commits the child reached.</returns>
    private static int RunChild(string folder, int killAt)
    {
        using var child = StartChild(folder);
        int commits = 0;
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith("commit ", StringComparison.Ordinal))
            {
                Assert.Equal("done", line);
                break;
            }
            if (++commits == killAt)
            {
                child.Kill(entireProcessTree: true);
                break;
            }
            child.StandardInput.WriteLine("go");
            child.StandardInput.Flush();
        }
        child.WaitForExit();
        Assert.True(killAt > 0 || child.ExitCode == 0, child.StandardError.ReadToEnd());
        return commits;
    }

    [Fact]
    public void A_first_start_killed_before_any_of_its_commits_pays_the_first_boot_coins_once()
    {
        Assert.True(File.Exists(MasterRewriteCrashTests.ChildPath()), "the child program is not built: " + MasterRewriteCrashTests.ChildPath());
        int total;
        using (var dry = new TempDatabase()) total = RunChild(dry.Folder, killAt: 0);
        // At the least the player tables' one commit and the first-boot grant's, so a kill can fall between them.
        Assert.True(total >= 2, $"only {total} commits in a first start");

        // Killing before commit k leaves the file as the commit k - 1 made it: every state a kill can leave, in turn.
        for (int killAt = 1; killAt <= total; killAt++)
        {
            using var db = new TempDatabase();
            Assert.Equal(killAt, RunChild(db.Folder, killAt));
            db.Restart();
            Assert.Null(FirstStart.Start());
            db.Restart();
            var stored = new PlayerModel();
            Assert.Null(stored.ReadAll());
            Assert.True(stored.PlayerInfo.Value!.FirstBootTime != 0, $"kill before commit {killAt}: no first-boot time");
            Assert.True(FirstStart.FIRST_BOOT_COIN == stored.PlayerWallet.Value!.Coin, $"kill before commit {killAt}: {stored.PlayerWallet.Value!.Coin} coins");
        }
    }
}
