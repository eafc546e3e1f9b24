/*
 * Runs single downloads through Game.Download with a check that accepts, refuses or throws, and
 * looks at which thread each step runs on and what gets written. The constructor makes a normal
 * start, which leaves position_z at -4.25, then serves a game file with -5.5 from an embedded
 * server, so the two numbers tell old data from new. Run starts the download as a routine on a
 * HeadlessHost and drives that host until the routine ends.
 */
using System.Text.Json;
using System.Collections;
using System.Text.Json.Nodes;
using MasterData;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>One game-master download run as the boot runs it: a routine on the loop, the game's client or the fake.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class MasterDownloadTests : IDisposable
{
    private const byte KEY = 90;
    private const string PATH = "tavimorlen/master/prd/1.0.0_and_game.json.encrypted.zip";

    private readonly TempDatabase _db = new();
    private readonly EmbeddedCdnServer _server;
    private readonly JsonObject _game = MasterSet.GameMaster("game");

    public MasterDownloadTests()
    {
        Assert.True(new GameStart().Run());
        var camera = _game["stage_camera"]!.AsArray();
        // Element 0 of a table holds the column names and element 2 its first row, so the column
        // is found by name and changed in that row.
        camera[2]![camera[0]!.AsArray().Select(c => (string)c!).ToList().IndexOf("position_z")] = -5.5;
        var tree = new MasterCdnTree();
        // A JsonNode can have only one parent, so a clone goes into the wrapper and _game stays
        // free for the fake client.
        tree.Add(PATH, MasterPacker.PackFile(new JsonObject { ["gameMaster"] = _game.DeepClone() }.ToJsonString(), "game.json", KEY));
        _server = EmbeddedCdnServer.Start(tree);
    }

    public void Dispose()
    {
        _server.Dispose();
        _db.Dispose();
    }

    /// <summary>
    /// Both clients offer the same changed data, one over HTTP and one from memory.
    /// </summary>
    private IMasterClient Client(bool real) =>
        real ? new MasterAPIClient(KEY) : new FakeMasterClient { GameNode = _game };

    [Fact]
    public void The_game_client_checks_on_its_worker_gives_a_refusal_on_the_loop_thread_and_writes_a_file_that_passes()
    {
        using var host = new Engine.HeadlessHost();
        // RunUntil drives the host from the calling thread, so the test's own thread is the loop
        // thread.
        var loop = Environment.CurrentManagedThreadId;
        var checkedOn = new List<int>();
        var failedOn = new List<(string Why, int Thread)>();
        var before = GameStart.Snapshot();

        // The refused round must come first: its snapshot is compared with the untouched tables,
        // and the accepted round then overwrites them.
        foreach (var refusal in new[] { "not this one", null })
        {
            Run(host, Client(real: true), node =>
            {
                checkedOn.Add(Environment.CurrentManagedThreadId);
                return refusal;
            }, why => failedOn.Add((why, Environment.CurrentManagedThreadId)));
            if (refusal != null) Assert.Equal(before, GameStart.Snapshot());
        }

        Assert.Equal(2, checkedOn.Count);
        Assert.DoesNotContain(loop, checkedOn);
        Assert.Equal([("not this one", loop)], failedOn);
        // The model shows that the new row was loaded, and the snapshot that it also reached the
        // database.
        Assert.Equal(-5.5f, DBModel.I.Game.StageCamera.Value!.PositionZ);
        Assert.Contains("-5.5", GameStart.Snapshot(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_check_that_throws_comes_out_of_the_routine_on_the_loop_thread_with_its_own_stack_and_nothing_is_written(bool realClient)
    {
        using var host = new Engine.HeadlessHost();
        var loop = Environment.CurrentManagedThreadId;
        var reportedOn = new List<int>();
        host.World.UnhandledException += _ => reportedOn.Add(Environment.CurrentManagedThreadId);
        var failures = new List<string>();
        var before = GameStart.Snapshot();

        // The host hands what escaped the frame on to the test, as the boot hands it to its fault panel.
        var escaped = Assert.Throws<Engine.UnhandledLoopException>(() => Run(host, Client(realClient), BrokenCheck, failures.Add));

        var error = Assert.IsType<InvalidOperationException>(Assert.Single(escaped.InnerExceptions));
        Assert.Equal("the check itself broke", error.Message);
        Assert.Contains(nameof(BrokenCheck), error.StackTrace, StringComparison.Ordinal);
        // A single entry means the exception was reported once, and on the loop thread even when
        // the check ran on a worker.
        Assert.Equal([loop], reportedOn);
        // A check that throws is not a refusal, so onFail must stay silent and the exception is
        // the only report.
        Assert.Empty(failures);
        Assert.Equal(before, GameStart.Snapshot());
        Assert.Equal(-4.25f, DBModel.I.Game.StageCamera.Value!.PositionZ);
    }

    /// <summary>
    /// A named method and not a lambda, because the test looks for this name in the stack trace;
    /// throwing the exception anew on the loop thread would lose it.
    /// </summary>
    private static string? BrokenCheck(JsonElement game) => throw new InvalidOperationException("the check itself broke");

    private void Run(Engine.HeadlessHost host, IMasterClient client, Func<JsonElement, string?> check, Action<string> onFail)
    {
        Engine.Routine? routine = null;
        IEnumerator download = DBModel.I.Game.Download(client, _server.BaseUrl + PATH, onFail, check);
        // Started inside a frame, as the boot starts it.
        host.World.MainThread.Post(_ => routine = host.World.StartRoutine(download), null);
        // The routine is null until a frame has run the posted start. Null does not match the
        // pattern, so the wait cannot end before the download has begun.
        Assert.True(host.RunUntil(() => routine is { IsRunning: false }, realTimeout: TimeSpan.FromSeconds(10)), "the download never ended");
    }
}
