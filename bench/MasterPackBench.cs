/*
 * Times the path of the master data from source folder to unpacked tables, stage by stage. Each
 * round reads and packs the sources, starts a local server on the result, fetches the version and
 * game files through the client, and unpacks the same bytes again without the network. Lap cuts
 * one stopwatch into consecutive stages, so the order of the statements decides which stage a cost
 * lands in. Any failed stage throws and ends the run, and Print sums up the rounds.
 */
using System.Diagnostics;
using System.Globalization;
using MasterData;
using Shared.Database;

namespace Bench;

/// <summary>Pack the masterdata/ sources, serve them on loopback, download both files with the game's client and unpack them.</summary>
public sealed class MasterPackBench : IBenchmark
{
    /// <summary>
    /// Packing, the client and the direct unpack must all use the same key, or the files would not
    /// read back.
    /// </summary>
    private const byte KEY = 90;

    public string Name => "master-pack";

    public void Run(string[] args)
    {
        var source = args.Length > 0 ? args[0] : FindSource();
        // Has to be at least 1, since Print indexes into the samples.
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
        if (source is null)
        {
            Console.WriteLine("master-pack: no masterdata/ folder found; give it as the first argument");
            return;
        }

        var read = new List<double>();
        var pack = new List<double>();
        var start = new List<double>();
        var download = new List<double>();
        var unpack = new List<double>();
        long versionBytes = 0, gameBytes = 0;
        int rows = 0;
        // Starts at -1 to add one unrecorded warm-up round, so 20 rounds run the loop 21 times.
        for (var round = -1; round < rounds; round++)
        {
            var clock = Stopwatch.StartNew();
            var set = MasterPacker.ReadSource(source);
            if (!set.IsSuccess) throw new InvalidDataException(set.Error);
            var tRead = Lap(clock);
            var tree = MasterPacker.Pack(set.Value, KEY);
            if (!tree.IsSuccess) throw new InvalidDataException(tree.Error);
            var tPack = Lap(clock);
            // Disposed at the end of each round, also on the continue below. That comes after the
            // last lap, so shutting the server down is not timed.
            using var server = EmbeddedCdnServer.Start(tree.Value);
            var tStart = Lap(clock);

            var appVersion = MasterPacker.ReleasedAppVersions(set.Value.Version).Value![^1];
            var versionPath = MasterCdnLayout.VersionFilePath("prd");
            var gamePath = MasterCdnLayout.GameFilePath("prd", appVersion);
            var client = new MasterAPIClient(KEY);
            // The two fetches block and run one after the other, so the download figure is the sum
            // of both and not an overlap.
            var version = client.Fetch(server.BaseUrl + versionPath).GetAwaiter().GetResult();
            var game = client.Fetch(server.BaseUrl + gamePath).GetAwaiter().GetResult();
            if (!version.IsSuccess || !game.IsSuccess) throw new InvalidDataException(version.Error ?? game.Error);
            var tDownload = Lap(clock);

            // The unpack alone, without the network, from the served bytes.
            tree.Value.TryGetFile(gamePath, out var gameFile);
            tree.Value.TryGetFile(versionPath, out var versionFile);
            MasterPacker.UnpackFile(versionFile, KEY);
            var again = MasterPacker.UnpackFile(gameFile, KEY);
            var tUnpack = Lap(clock);

            if (round < 0) continue; // the first round warms the JIT and the sockets
            read.Add(tRead);
            pack.Add(tPack);
            start.Add(tStart);
            download.Add(tDownload);
            unpack.Add(tUnpack);
            // Sizes and row count are overwritten each round, so the summary shows those of the
            // last one.
            versionBytes = versionFile.Length;
            gameBytes = gameFile.Length;
            rows = again.Value!.Tables.Sum(t => t.Rows.Count);
        }

        Console.WriteLine($"master-pack: {source}, {rounds} rounds, {rows} game rows, files {versionBytes} B (version) and {gameBytes} B (game)");
        Print("read sources", read);
        Print("pack 18 environments", pack);
        Print("start server", start);
        Print("download + unpack both over loopback", download);
        Print("unpack both from bytes", unpack);
    }

    /// <summary>
    /// Returns the time since the previous lap and restarts the clock, so each call closes one
    /// stage and opens the next.
    /// </summary>
    private static double Lap(Stopwatch clock)
    {
        var ms = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        return ms;
    }

    /// <summary>
    /// Sorts the caller's list in place. The median is the element at half the count, so 20 samples
    /// give index 10, the upper of the two middle values.
    /// </summary>
    private static void Print(string what, List<double> samples)
    {
        samples.Sort();
        Console.WriteLine($"  {what,-40} median {samples[samples.Count / 2],8:F2} ms   min {samples[0],8:F2} ms   max {samples[^1],8:F2} ms");
    }

    /// <summary>
    /// Walks up from the working directory, and the nearest masterdata folder that contains the
    /// version folder wins. Failing that, a folder beside the program is accepted on its existence
    /// alone; null means neither was found.
    /// </summary>
    private static string? FindSource()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "masterdata");
            if (Directory.Exists(Path.Combine(candidate, MasterPacker.VERSION_FOLDER))) return candidate;
        }
        var beside = Path.Combine(AppContext.BaseDirectory, "masterdata");
        return Directory.Exists(beside) ? beside : null;
    }
}
