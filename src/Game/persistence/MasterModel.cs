using System.Collections;
using System.Text.Json;
using MasterData;

namespace Shared.Database;

/// <summary>The table objects of one master file, filled from its download or from the database.</summary>
public abstract class MasterModel : BaseModel
{
    /// <summary>Which master file this model holds.</summary>
    public virtual MasterType _masterType => MasterType.None;

    /// <summary>The model's table objects, in property order.</summary>
    public abstract IReadOnlyList<IMasterTable> Tables { get; }

    /// <summary>Fills every cache from the "gameMaster" object; when any table does not fit, no cache changes.</summary>
    /// <exception cref="MasterDataFormatException">A table's member does not fit the table.</exception>
    public void CacheFromJson(JsonElement gameMaster)
    {
        foreach (var s in StageAll(gameMaster)) s.Commit();
    }

    /// <summary>Rewrites every table from its cache, all in one transaction.</summary>
    public int SaveAllCache()
    {
        var staged = Tables.Select(t => t.Stage(null)).ToList();
        return SQLiteHelper.I.RunInTransaction(staged.Select(s => (Func<SQLiteHelper, int>)s.Write).ToList());
    }

    /// <summary>The code of the last write <see cref="Apply"/> tried: not OK when the file, not the document, was at fault.</summary>
    public int LastWriteCode { get; private set; } = SQLiteHelper.Define.SQLITE_OK;

    /// <summary>Reads every table into its cache; stops at the first table that cannot be read (damaged or missing).</summary>
    /// <returns>Null when every table was read, else which one failed and with what code.</returns>
    public string? ReadAll()
    {
        var tables = Tables;
        int rc = SQLiteHelper.I.TryGetAllData(tables.Select(t => t.TableName).ToList(), (i, stored) => tables[i].Cache(stored), out int failed);
        return rc == SQLiteHelper.Define.SQLITE_OK ? null : $"master table '{tables[failed].TableName}' could not be read (code {rc})";
    }

    /// <summary>Checks the whole document, writes every table in one transaction, and only then takes the rows into the caches.</summary>
    /// <returns>Null on success, else why nothing was written.</returns>
    public string? Apply(JsonElement gameMaster) => Write(Stage(gameMaster));

    /// <summary>Fetches this model's master file and, on success, fills and rewrites its tables.</summary>
    /// <remarks>
    /// On any failure <paramref name="onFail"/> runs and nothing is cached or written. The check and the staging run
    /// where the client prepares its answer (the real client: on its worker, straight after the parse), so the frame
    /// that takes the answer only writes.
    /// </remarks>
    /// <param name="check">Runs over the downloaded "gameMaster" object before anything is written; a text refuses the file with that reason.</param>
    public IEnumerator Download(IMasterClient client, string url, Action<string> onFail, Func<JsonElement, string?>? check = null)
    {
        LastWriteCode = SQLiteHelper.Define.SQLITE_OK;
        Prepared? prepared = null;
        string? failure = null;
        var request = client.Get(url, gameMaster => Prepare(gameMaster, check), p => prepared = p, m => failure = m);
        while (request.MoveNext()) yield return request.Current;
        if (failure == null) failure = prepared is { } ready ? Write(ready) : "the master request ended without an answer";
        if (failure != null) onFail(failure);
    }

    /// <summary>A downloaded document made ready to write: why it is refused, or every table's staged rows.</summary>
    private readonly record struct Prepared(string? Failure, List<IStagedMasterTable>? Staged);

    /// <summary>Everything a download needs before its write: the check and the staging of the rows, nothing written.</summary>
    /// <remarks>What the check or the staging throws (other than a row that does not fit) is thrown on.</remarks>
    private Prepared Prepare(JsonElement gameMaster, Func<JsonElement, string?>? check)
    {
        if (gameMaster.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null) return new("the master file holds no \"gameMaster\"", null);
        if (check == null) return Stage(gameMaster);
        if (gameMaster.ValueKind != JsonValueKind.Object) return new($"the {_masterType.ToString().ToLowerInvariant()} master file holds no tables", null);
        // The rows are staged on a worker while the check reads the same document here; a file the check refuses is
        // refused for the check's reason, whatever its rows hold.
        var staging = Task.Run(() => Stage(gameMaster));
        string? refusal;
        try
        {
            refusal = check(gameMaster);
        }
        finally
        {
            // Even a check that throws leaves no staging behind to race the next download's.
            ((IAsyncResult)staging).AsyncWaitHandle.WaitOne();
        }
        if (refusal == null) return staging.GetAwaiter().GetResult();
        _ = staging.Exception;
        return new(refusal, null);
    }

    /// <summary>Every table's rows staged from the object, or why it does not fit this model.</summary>
    private Prepared Stage(JsonElement gameMaster)
    {
        // An empty envelope would otherwise rewrite every table from an empty cache.
        if (gameMaster.ValueKind != JsonValueKind.Object || !Tables.Any(t => gameMaster.TryGetProperty(t.TableName, out _)))
            return new($"the {_masterType.ToString().ToLowerInvariant()} master file holds none of its tables", null);
        try
        {
            return new(null, StageAll(gameMaster));
        }
        catch (MasterDataFormatException e)
        {
            return new(e.Message, null);
        }
    }

    /// <summary>Writes the staged rows in one transaction and only then takes them into the caches.</summary>
    /// <returns>Null on success, else why nothing was written.</returns>
    private string? Write(Prepared prepared)
    {
        LastWriteCode = SQLiteHelper.Define.SQLITE_OK;
        if (prepared.Failure != null) return prepared.Failure;
        var staged = prepared.Staged!;
        int rc = SQLiteHelper.I.RunInTransaction(staged.Select(s => (Func<SQLiteHelper, int>)s.Write).ToList());
        LastWriteCode = rc;
        if (rc != SQLiteHelper.Define.SQLITE_OK)
            return $"the {_masterType.ToString().ToLowerInvariant()} master tables could not be written (code {rc})";
        foreach (var s in staged) s.Commit();
        return null;
    }

    /// <summary>Every table's rows parsed from the "gameMaster" object, nothing cached or written.</summary>
    /// <exception cref="MasterDataFormatException">A table's member does not fit the table.</exception>
    /// <remarks>
    /// The tables are staged side by side, each by its own table object; should several fail, the first in table order
    /// is the one reported, as one after the other would.
    /// </remarks>
    private List<IStagedMasterTable> StageAll(JsonElement gameMaster)
    {
        var outcomes = SideBySide.Each(Tables, t => t.Stage(gameMaster));
        var staged = new List<IStagedMasterTable>(outcomes.Length);
        foreach (var (table, failure) in outcomes)
        {
            failure?.Throw();
            staged.Add(table!);
        }
        return staged;
    }
}
