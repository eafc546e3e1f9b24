using System.Text.Json.Nodes;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>A prepared player database with master rows put straight into the caches.</summary>
public sealed class ServiceFixture : IDisposable
{
    public ServiceFixture()
    {
        Db = new TempDatabase();
        string? failure = null;
        Routine.Run(DBModel.I.Init(f => failure = f));
        if (failure != null) throw new InvalidOperationException(failure);
    }

    public TempDatabase Db { get; }

    public static void Master(MasterModel model, string gameMasterJson) => model.CacheFromJson(JsonNode.Parse(gameMasterJson));

    public static void Parameters(params (string Key, float Number)[] rows) =>
        Master(DBModel.I.Game, "{\"parameter\":[[\"id\",\"keyword\",\"number\"],0" +
            string.Concat(rows.Select((r, i) => FormattableString.Invariant($",[{i + 1},\"{r.Key}\",{r.Number}]"))) + "]}");

    /// <summary>Re-reads the player tables from the file, as the next start would.</summary>
    public void Reload()
    {
        Db.Restart();
        Routine.Run(DBModel.I.Init());
    }

    public void Dispose() => Db.Dispose();
}
