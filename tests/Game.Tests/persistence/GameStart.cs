using System.Text;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.persistence;

/// <summary>The persistence half of a headless start: key file, player tables, player services, master load.</summary>
public sealed class GameStart
{
    public const string CDN = "http://cdn.test/";

    public FakeMasterClient Client { get; init; } = new();

    /// <summary>Null: use <see cref="Client"/> at <see cref="CDN"/>; else the game's own client at <see cref="MasterCdnService"/>'s address.</summary>
    public Func<IMasterClient>? RealClient { get; init; }

    public string AppVersion { get; init; } = "1.0.0";

    public FakeMasterEnvSource Env { get; init; } = new("prd");

    /// <summary>Opens the save on a worker thread first, as the game's entry point does while its window opens.</summary>
    public bool OpensInBackground { get; init; }

    public string? Failure { get; private set; }

    public bool Run()
    {
        Failure = null;
        if (RealClient == null)
        {
            DBModel.I.CloudFrontUrl = CDN;
            DBModel.I.MasterClientFactory = () => Client;
        }
        else
        {
            DBModel.I.MasterClientFactory = RealClient;
        }
        VersionService.I.AppVersion = AppVersion;
        PlayerService.I.MasterEnvSource = Env;
        if (OpensInBackground) DBModel.I.OpenInBackground();
        Routine.Run(DBModel.I.Init(f => Failure = f));
        if (Failure != null) return false;
        PlayerService.I.Init();
        PlayerOptionService.I.Init();
        DBModel.I.VersionRules = new MasterVersionRules();
        Routine.Run(DBModel.I.LoadMasterData(null, f => Failure = f));
        return Failure == null && DBModel.I.IsCompleteReady;
    }

    /// <summary>Every table of the file with every row, as text: equal snapshots mean nothing was written.</summary>
    public static string Snapshot()
    {
        var helper = SQLiteHelper.I;
        var names = helper.ExecuteQuery("SELECT name FROM sqlite_master WHERE type='table' ORDER BY name;").Rows.Select(r => (string)r["name"]!);
        var text = new StringBuilder();
        foreach (var name in names)
        {
            var table = helper.GetAllData(name);
            text.Append(name).Append(": ").AppendJoin(",", table.Columns).Append('\n');
            foreach (var row in table.Rows)
                text.AppendJoin("|", table.Columns.Select(c => Convert.ToString(row[c], System.Globalization.CultureInfo.InvariantCulture))).Append('\n');
        }
        return text.ToString();
    }
}
