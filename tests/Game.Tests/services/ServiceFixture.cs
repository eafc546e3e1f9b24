using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Game.Tests.persistence;
using Game.Tests.Sdk;
using Sdk;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Services;

/// <summary>Fresh services over a temporary database, stand-in SDKs on a manual clock, and helpers to fill master tables.</summary>
public sealed class ServiceFixture : IDisposable
{
    private readonly TempDatabase _db = new();

    public ServiceFixture()
    {
        // A fixed starting time makes results repeatable; the clock must be installed before
        // Start, which already runs service code.
        Clock = new ManualTimeProvider(DateTimeOffset.FromUnixTimeSeconds(1_000_000));
        GameClock.SetDefault(Clock);
        Start();
    }

    public ManualTimeProvider Clock { get; }

    /// <summary>
    /// Replaced on each start, so a reference taken before Restart points to the old set.
    /// </summary>
    public SdkSet Sdk { get; private set; } = null!;

    public RecordingVolume Volume { get; } = new();

    public string Folder => _db.Folder;

    /// <summary>Forgets every service and reopens the same database and data folder, like a new run of the game.</summary>
    public void Restart()
    {
        _db.Restart();
        Start();
    }

    private void Start()
    {
        // The database comes first because the player services initialised next work on its rows.
        // Its error callback throws, so a failed opening stops the test at once.
        Run(DBModel.I.Init(e => throw new InvalidOperationException(e)));
        PlayerService.I.Init();
        PlayerOptionService.I.Init();
        PlayerOptionService.I.Audio = Volume;
        // The SDKs share the manual clock and keep their files in the temporary folder. The device
        // texts reappear in the expected mail links.
        Sdk = new SdkSet(new SdkEnvironment(Path.Combine(_db.Folder, "sdk"), Clock), new global::Sdk.Device.DeviceInfo("Etc/UTC", "", "TestOS 1.0", "Test Model"));
        PlatformSdk.I.Use(Sdk);
        AnalyticsSentEventService.I.Init();
    }

    public long Now => OrvTimeUtil.GetNow();

    /// <summary>Runs a routine to its end without a frame loop (nothing it waits for needs frames).</summary>
    public static void Run(IEnumerator routine)
    {
        // Counts the steps of this routine only; a nested routine has its own count.
        var guard = 0;
        while (routine.MoveNext())
        {
            // A yielded routine is run to its end before the outer one goes on, as a coroutine
            // runner would do.
            if (routine.Current is IEnumerator inner) Run(inner);
            if (++guard > 100_000) throw new InvalidOperationException("routine did not end");
        }
    }

    /// <summary>Steps a routine frame by frame, moving the clock <paramref name="frameSeconds"/> each frame; the seconds it took.</summary>
    public double RunTimed(IEnumerator routine, double frameSeconds = 0.1)
    {
        // Counts yields, not real time: three yields at 0.1 give about 0.3, and a routine that
        // never yields gives 0. Nested routines are not entered here.
        var elapsed = 0.0;
        while (routine.MoveNext())
        {
            Clock.AdvanceSeconds(frameSeconds);
            elapsed += frameSeconds;
            if (elapsed > 3600) throw new InvalidOperationException("routine did not end");
        }
        return elapsed;
    }

    public void SetParams(params (string Key, double Value)[] rows) =>
        FillMaster(DBModel.I.Game.Parameter, "parameter", ["id", "keyword", "number"], rows.Select((r, i) => new object[] { i + 1, r.Key, r.Value }));

    public void SetWords(params (string Key, string Text)[] rows) =>
        FillMaster(DBModel.I.Game.Word, "word", ["id", "keyword", "text"], rows.Select((r, i) => new object[] { i + 1, r.Key, r.Text }));

    public void SetPush(params (int Time, string Title, string Desc)[] rows) =>
        FillMaster(DBModel.I.Game.Push, "push", ["id", "time", "title", "desc"], rows.Select((r, i) => new object[] { i + 1, r.Time, r.Title, r.Desc }));

    public void SetPartnerLinks(params (string Title, string Url)[] rows) =>
        FillMaster(DBModel.I.Game.GdprPartnerLink, "gdpr_partner_link", ["id", "title", "url"], rows.Select((r, i) => new object[] { i + 1, r.Title, r.Url }));

    /// <summary>
    /// Unlike MasterRows.Fill, the rows bring their own id and the caller names the table. A long
    /// has no case of its own and would be stored as text.
    /// </summary>
    private static void FillMaster<T>(MasterDAO<T> dao, string table, string[] header, IEnumerable<object[]> rows) where T : MasterVO, new()
    {
        var member = new JsonArray(new JsonArray(header.Select(h => (JsonNode)JsonValue.Create(h)).ToArray()), new JsonArray());
        foreach (var row in rows)
        {
            member.Add(new JsonArray(row.Select(v => v switch
            {
                string s => (JsonNode)JsonValue.Create(s),
                int i => JsonValue.Create(i),
                double d => JsonValue.Create(d),
                _ => JsonValue.Create(Convert.ToString(v, CultureInfo.InvariantCulture)),
            }).ToArray()));
        }
        // Parsed text, as the download hands it over.
        dao.CacheFromJson(JsonNode.Parse(new JsonObject { [table] = member }.ToJsonString()));
    }

    public PlayerInfoDTO Info => DBModel.I.Player.PlayerInfo.Value!;

    public void Dispose()
    {
        // Puts the system time back for code that runs after this fixture.
        GameClock.SetDefault(TimeProvider.System);
        _db.Dispose();
    }

    /// <summary>Records the volumes the services set.</summary>
    public sealed class RecordingVolume : IAudioVolume
    {
        /// <summary>
        /// Keeps call order, with entries such as "se=0.5" whatever the culture of the machine.
        /// </summary>
        public List<string> Calls { get; } = new();

        public void SetSEVolume(float volume) => Calls.Add("se=" + volume.ToString(CultureInfo.InvariantCulture));

        public void SetBgmVolume(float volume) => Calls.Add("bgm=" + volume.ToString(CultureInfo.InvariantCulture));
    }
}
