using System.Globalization;

namespace Shared.Database;

/// <summary>
/// Every write of the player's tables goes through here: the rows of one change reach the file in one transaction,
/// a failed write is logged with its code and kept in mind, and the next write takes the failed tables along again.
/// </summary>
/// <remarks>
/// The caches stay the authority after a failure: what the player sees is not rolled back, it simply has not reached
/// the file yet. <see cref="Failed"/> runs once per run of the game, so the player is told once, not at every save.
/// </remarks>
public sealed class SaveLedger : Singleton<SaveLedger>
{
    private readonly List<ICachedTable> _pending = new();
    private List<(ICachedTable Table, Func<SQLiteHelper, int> Write)>? _change;
    private int _depth;

    /// <summary>Runs at the first failed write of the run, with the logged line.</summary>
    public event Action<string>? Failed;

    /// <summary>Whether <see cref="Failed"/> has run in this run.</summary>
    public bool HasReportedFailure { get; private set; }

    /// <summary>Tables whose cached rows have not reached the file since a write of them failed.</summary>
    public IReadOnlyList<string> PendingTables => _pending.Select(t => t.TableName).ToList();

    /// <summary>
    /// Starts one change: every write until the returned scope ends (the outermost one, when changes nest) is
    /// collected and then written in one transaction, so a grant and its marker land together or not at all.
    /// </summary>
    public IDisposable Change()
    {
        _depth++;
        _change ??= new();
        return new Scope(this);
    }

    /// <summary>Writes one table's rows now, or with the change under way.</summary>
    /// <returns>The result code; inside a change <see cref="SQLiteHelper.Define.SQLITE_OK"/>, since the write comes later.</returns>
    public int Write(ICachedTable table, Func<SQLiteHelper, int> write)
    {
        if (_change != null)
        {
            _change.Add((table, write));
            return SQLiteHelper.Define.SQLITE_OK;
        }

        return Commit([(table, write)]);
    }

    /// <summary>Writes the tables whose last write failed; <see cref="SQLiteHelper.Define.SQLITE_OK"/> when none is left.</summary>
    public int Flush() => _pending.Count == 0 ? SQLiteHelper.Define.SQLITE_OK : Commit([]);

    private int Commit(IReadOnlyList<(ICachedTable Table, Func<SQLiteHelper, int> Write)> entries)
    {
        var pending = _pending.ToList();
        var writes = pending.Select(p => (Func<SQLiteHelper, int>)p.WriteCached)
            .Concat(entries.Where(e => !pending.Contains(e.Table)).Select(e => e.Write))
            .ToList();
        if (writes.Count == 0) return SQLiteHelper.Define.SQLITE_OK;
        int rc = SQLiteHelper.I.RunInTransaction(writes);
        if (rc == SQLiteHelper.Define.SQLITE_OK)
        {
            _pending.Clear();
            return rc;
        }

        foreach (var (table, _) in entries)
        {
            if (!_pending.Contains(table)) _pending.Add(table);
        }

        var line = string.Create(CultureInfo.InvariantCulture,
            $"progress could not be saved: {string.Join(", ", _pending.Select(t => t.TableName))} (code {rc}); kept in memory, written again at the next save");
        GameLog.Write(GameLogLevel.Error, line);
        if (!HasReportedFailure)
        {
            HasReportedFailure = true;
            Failed?.Invoke(line);
        }

        return rc;
    }

    private void End()
    {
        if (--_depth > 0) return;
        var entries = _change ?? new();
        _change = null;
        if (entries.Count > 0) Commit(entries);
    }

    private sealed class Scope : IDisposable
    {
        private SaveLedger? _owner;

        public Scope(SaveLedger owner) => _owner = owner;

        public void Dispose()
        {
            _owner?.End();
            _owner = null;
        }
    }
}
