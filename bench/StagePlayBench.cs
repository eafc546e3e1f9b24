/*
 * Plays stored stage solutions through the real view model and message broker and times loading
 * and tapping apart. Run starts the game's data layer in a temp folder with Start, picks the
 * stages that have a solution, and calls PlayAll once as a warm-up and once for the figures. The
 * singletons, the default broker and the host's world are shared by all plays, so each stage is
 * destroyed before the next is built. A stage that does not end in the Clear state stops the
 * benchmark with an exception.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Engine;
using MasterData;
using Shared;
using Shared.Database;
using Shared.Service;
using Tandry;
using Tandry.Define;
using Tandry.Message;
using Tandry.Validation;

namespace Bench;

/// <summary>
/// Every shipped stage played headless through the puzzle controller, from its master rows to clear, by its stored
/// solution: time per load (model from the master rows, board built), per tap, and per whole stage.
/// </summary>
/// <remarks>It shows what a tap costs above the bare rules (broker, controller, view look-ups), and catches a load that grows with the table size.</remarks>
public sealed class StagePlayBench : IBenchmark
{
    /// <summary>
    /// Start writes this into the key file, where the database layer looks for its key.
    /// </summary>
    private const string RAW_KEY = "x'2b7e151628aed2a6abf7158809cf4f3c2b7e151628aed2a6abf7158809cf4f3c'";

    public string Name => "stage-play";

    public void Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        var source = args.Length > 1 ? args[1] : FindSource();
        if (source == null)
        {
            Console.WriteLine("no masterdata/ folder found; give it as the second argument");
            return;
        }

        var root = Path.Combine(Path.GetTempPath(), "pellwick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            Start(root, source);
            var solutions = StageSolution.ReadAll(source);
            // Stages without a stored solution are left out, which also lets PlayAll index
            // solutions without a check.
            var stages = DBModel.I.Game.StageNormal.Values.Where(s => solutions.ContainsKey(s.StageId)).ToList();
            // Declared inside the try block, so the host is disposed before the finally block
            // takes the singletons and the folder away.
            using var host = new HeadlessHost();
            // One round with its result thrown away, so that compiling and first-use costs stay
            // out of the figures.
            PlayAll(host, stages, solutions);
            var (load, taps, whole, tapCount, bytes) = PlayAll(host, stages, solutions, rounds);
            var plays = (long)stages.Count * rounds;
            // Each round plays the same taps, so this division leaves no remainder.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{stages.Count} stages x {rounds} rounds, {tapCount / rounds} taps per round"));
            Report("load (model from master rows, board built)", load, plays);
            Report("tap (message to resolved board)", taps, tapCount);
            Report("whole stage, load to clear", whole, plays);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"allocated per whole stage",-44} {(double)bytes / plays,12:F0} B"));
        }
        finally
        {
            MasterCdnService.I.Dispose();
            SingletonRegistry.ResetAll();
            Directory.Delete(root, recursive: true);
        }
    }

    private static (long load, long taps, long whole, long tapCount, long bytes) PlayAll(
        HeadlessHost host, List<StageNormalDTO> stages, IReadOnlyDictionary<int, StageSolution> solutions, int rounds = 1)
    {
        long load = 0, taps = 0, tapCount = 0;
        var watch = new Stopwatch();
        GC.Collect();
        // The byte count spans the whole loop, so unlike the times it includes destroying each
        // stage and stepping the frame after it. Only this thread's allocations are seen.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var row in stages)
            {
                watch.Restart();
                // View and view model hang under one root, so destroying that root later removes
                // both.
                var root = new SceneObject(host.World, "InGame");
                var view = new SceneObject(host.World, "TandryGameView", root).AddComponent<ImmediateTandryGameView>();
                var vm = new SceneObject(host.World, "TandryGameVM", root).AddComponent<TandryGameVM>();
                // The view has to be in place before Init, which builds the board.
                vm.View = view;
                var model = TandryStageService.CreateGameModel(row);
                vm.Init(model);
                watch.Stop();
                load += watch.ElapsedTicks;

                // Restarting here keeps load and tap time apart; the check for Clear and the
                // clean-up fall outside both.
                watch.Restart();
                foreach (var id in solutions[row.StageId].Taps)
                {
                    // The game state is read right after the last tap with no frame stepped in
                    // between, so a tap must be fully resolved by the time Publish returns.
                    MessageBroker.Default.Publish(new TapObjectMessage(id));
                }

                watch.Stop();
                taps += watch.ElapsedTicks;
                tapCount += solutions[row.StageId].Taps.Count;
                if (model.GameState.CurrentState.CurrentValue != GameStateType.Clear)
                {
                    throw new InvalidOperationException($"stage {row.StageId} did not clear by its stored solution");
                }

                // Taps go out on a broker shared by all stages, so the old view model must be gone
                // before the next stage's ids are published.
                root.Destroy();
                host.StepFrame();
            }
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // The whole figure leaves out the frame stepped after each stage to take its objects away.
        return (load, taps, load + taps, tapCount, bytes);
    }

    /// <summary>Opens a database in <paramref name="root"/> and loads the master of <paramref name="source"/> through the embedded server, as the game starts.</summary>
    internal static void Start(string root, string source)
    {
        // The reset comes first, because the folders set next belong to the new GameStorage
        // singleton. The caller has to dispose MasterCdnService and reset the singletons when
        // done, as Run does.
        SingletonRegistry.ResetAll();
        GameStorage.I.DataFolder = root;
        GameStorage.I.PackageFolder = Path.Combine(AppContext.BaseDirectory, "Assets");
        File.WriteAllText(Path.Combine(root, SaveStoreUtility.KEY_FILE_NAME), "{ \"DBKey\": \"" + RAW_KEY + "\" }");
        MasterCdnService.I.Configure(new GameSettings(), source);
        // Called for its effect only; the address it returns is not used here.
        MasterCdnService.I.GetBaseUrl();
        string? failure = null;
        // Both coroutines report into the one variable, which is checked after the second has
        // finished.
        Drive(DBModel.I.Init(f => failure = f));
        PlayerService.I.Init();
        DBModel.I.VersionRules = new MasterVersionRules();
        Drive(DBModel.I.LoadMasterData(null, f => failure = f));
        if (failure != null)
        {
            throw new InvalidOperationException("the benchmark game did not start: " + failure);
        }

        // Needs the master data, so it runs only once the load is known to have worked.
        NormalStageService.I.Init();
        InGameParameter.ParameterLookup = ParameterService.I;
    }

    /// <summary>
    /// Steps the coroutine to its end on this thread and gives other threads a turn between steps.
    /// The yielded values are not looked at.
    /// </summary>
    private static void Drive(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            Thread.Yield();
        }
    }

    /// <summary>
    /// Looks for masterdata in the working directory and then in each parent. From /a/b it tries
    /// /a/b/masterdata, /a/masterdata and /masterdata, and a folder without the version folder
    /// inside is passed over.
    /// </summary>
    private static string? FindSource()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "masterdata");
            if (Directory.Exists(Path.Combine(candidate, MasterPacker.VERSION_FOLDER)))
            {
                return candidate;
            }
        }

        return null;
    }

    private static void Report(string what, long ticks, long count)
    {
        // With a frequency of 10,000,000 a tick is 0.1 us, so 40,000 ticks over 800 operations
        // print as 5.00 us.
        var us = ticks * (1_000_000.0 / Stopwatch.Frequency) / count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-44} {us,12:F2} us/op  ({count} ops)"));
    }
}
