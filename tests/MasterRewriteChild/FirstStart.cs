using System.Globalization;
using System.Text.Json.Nodes;
using Game.Tests.persistence;
using ProjectName.Loading;
using Shared.Database;
using Shared.Service;

namespace MasterRewriteChild;

/// <summary>
/// A whole first start (player tables, both masters, the first-boot grant) that stops before every commit: it names
/// the commit on standard output and waits for a line on standard input, so the parent can kill it at exactly that point.
/// </summary>
public static class FirstStart
{
    public const int FIRST_BOOT_COIN = 500;

    /// <summary>The small master set with the first-boot coins set.</summary>
    public static JsonObject GameNode()
    {
        var node = MasterSet.GameMaster("game");
        node["parameter"]!.AsArray().Add(new JsonArray(99, LoadingSceneModel.FIRST_BOOT_COIN_KEY, FIRST_BOOT_COIN));
        return node;
    }

    /// <summary>Runs the start over the data folder already set; null on success, else why it stopped.</summary>
    public static string? Start()
    {
        var start = new GameStart { Client = new FakeMasterClient { GameNode = GameNode() } };
        if (!start.Run()) return start.Failure ?? "the start did not finish";
        PlayerService.I.SaveGameStartTime();
        new LoadingSceneModel().TryFirstBootProcess();
        return null;
    }

    public static int Run(string folder)
    {
        GameStorage.I.DataFolder = folder;
        GameStorage.I.PackageFolder = Path.Combine(folder, "package");
        int commits = 0;
        SQLiteHelper.I.BeforeCommit = () =>
        {
            Console.Out.WriteLine("commit " + (++commits).ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
            Console.In.ReadLine();
            return SQLiteHelper.Define.SQLITE_OK;
        };
        var failure = Start();
        Console.Out.WriteLine(failure == null ? "done" : "failed " + failure);
        Console.Out.Flush();
        return failure == null ? 0 : 1;
    }
}
