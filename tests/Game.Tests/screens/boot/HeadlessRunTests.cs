/*
 * Drives the command line's headless start-up from its first frame to its exit code, and checks
 * that code together with the text it prints and the crash log it leaves. Each test takes a
 * HeadlessRun from the Run helper and hands it a callback that arranges trouble, a slowed server
 * or a throwing component, before the start-up goes on. The services are static singletons and the
 * settings and culture are process-wide, so the constructor and Dispose reset the registry around
 * each test, and Dispose puts the saved values back.
 */
using Engine;
using Game.Tests.MasterDataSet;
using Game.Tests.persistence;
using MasterData;
using Pellwick;
using Shared;
using Shared.Database;

namespace Game.Tests.Screens.Boot;

/// <summary>The command line's headless start-up, run in process over a temporary data folder and the embedded CDN.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pellwick-headless-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the culture below hold the
    /// values from before the test touched anything.
    /// </summary>
    private readonly GameSettings _previousSettings = GameSettings.Current;
    private readonly System.Globalization.CultureInfo _previousCulture = System.Globalization.CultureInfo.CurrentCulture;
    /// <summary>
    /// Takes both the output and the error stream of the run, so a message is found whichever
    /// stream it went to.
    /// </summary>
    private readonly StringWriter _out = new();

    public HeadlessRunTests()
    {
        SingletonRegistry.ResetAll();
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GameSettings.Current = _previousSettings;
        GameLog.Enabled = true;
        System.Globalization.CultureInfo.CurrentCulture = _previousCulture;
        Tandry.InGameParameter.ParameterLookup = null;
        BootRun.DeleteFolder(_folder);
    }

    private HeadlessRun Run(double seconds = HeadlessRun.DEFAULT_SECONDS) =>
        new(_folder, Path.Combine(MasterDataFolder.Repository, "src", "Game", "Assets"), Program.Settings(MasterCdnService.EMBEDDED))
        {
            MasterSource = MasterDataFolder.Masterdata,
            WallClockLimit = TimeSpan.FromSeconds(seconds),
            Out = _out,
            Error = _out,
        };

    /// <summary>
    /// With the default limit the slowed download completes and the code is 0. With 0.3 s the limit
    /// expires before a single response held for 1.5 s can arrive, so the code is 1.
    /// </summary>
    [Theory]
    [InlineData(HeadlessRun.DEFAULT_SECONDS, 0, "playable")]
    [InlineData(0.3, 1, "not playable yet")]
    public void A_slow_download_gets_the_real_time_it_needs_and_the_limit_still_ends_the_run(double limitSeconds, int exitCode, string outcome)
    {
        // Each master request is held back longer than the whole run of frames used to take.
        var code = Run(limitSeconds).Run(_ =>
        {
            // The base URL is asked for first because the embedded server is dereferenced straight
            // afterwards.
            Assert.True(MasterCdnService.I.GetBaseUrl().IsSuccess);
            var server = MasterCdnService.I.EmbeddedServer!;
            server.SlowDelay = TimeSpan.FromSeconds(1.5);
            server.Fault = CdnFault.Slow;
        });

        Assert.Equal(exitCode, code);
        Assert.EndsWith(", " + outcome, _out.ToString().Trim());
    }

    [Fact]
    public void A_fault_in_the_start_up_is_written_to_the_crash_log_and_the_run_stops_on_the_panel_after_its_exit_save()
    {
        Faulty? faulty = null;

        var code = Run().Run(host =>
        {
            // The object outlives scene changes, so it is still there to record the pause when the
            // run ends.
            var root = new SceneObject(host.World, "Faulty") { SurvivesSceneLoad = true };
            faulty = root.AddComponent<Faulty>();
        });

        Assert.Equal(1, code);
        Assert.Contains("start-up stopped on \"" + Shared.UI.ErrorWord.Default.Title + "\"", _out.ToString());
        // One true and no false: the run paused the application once on its way out and did not
        // resume it.
        Assert.Equal([true], faulty!.Pauses);
        var log = File.ReadAllText(Path.Combine(_folder, GameCrashLog.FILE_NAME));
        // However often Update throws, the log must hold the exception a single time.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "unhandled System.InvalidOperationException: broken every frame"));
        Assert.Contains("Faulty.Update", log);
    }

    private sealed class Faulty : Component
    {
        public int Updates { get; private set; }

        public List<bool> Pauses { get; } = [];

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("broken every frame");
        }

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }
}
