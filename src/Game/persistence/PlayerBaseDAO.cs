namespace Shared.Database;

/// <summary>The table object of a player table: created and migrated at start, changed by the game.</summary>
public abstract class PlayerBaseDAO<T> : BaseDAO<T>, IPlayerTable where T : PlayerBaseDTO, new()
{
    /// <summary>True for a table that holds exactly the row with id 1.</summary>
    protected virtual bool _isSingleCol => false;

    /// <summary>Whether this is a one-row table.</summary>
    public bool IsSingleRow => _isSingleCol;

    /// <inheritdoc />
    public int Init()
    {
        SetAllColumn();
        int rc = SQLiteHelper.I.CreateTable(TableName, _attrList, _nameList, _defaultList);
        if (rc != SQLiteHelper.Define.SQLITE_OK || !_isSingleCol) return rc;
        return SQLiteHelper.I.InsertInitData(TableName);
    }

    /// <inheritdoc />
    public int InitOnOpen(SQLiteHelper helper)
    {
        SetAllColumn();
        return _isSingleCol
            ? helper.EnsureSeededTableOnOpen(TableName, _attrList, _nameList, _defaultList)
            : helper.EnsureTableOnOpen(TableName, _attrList, _nameList, _defaultList);
    }

    /// <summary>Appends a row record to the cache; nothing is written.</summary>
    public void Add(T row) => _cache.Add(row);

    /// <summary>The id for a new row: one above the rows held (and above every id held, should ids have a gap).</summary>
    public int CreateIndex()
    {
        int max = _cache.Count;
        foreach (var row in _cache) max = Math.Max(max, IdOf(row));
        return max + 1;
    }
}
