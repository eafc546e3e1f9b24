namespace Shared.Database;

/// <summary>The table object of one database table: every row in memory, written back through <see cref="SQLiteHelper"/>.</summary>
/// <remarks>
/// While the game runs the cache is the authority; reads never go back to the file after start.
/// The columns are listed explicitly by each table object, in column order, so that writing
/// (by position) and reading (by name) can never disagree.
/// </remarks>
public abstract class BaseDAO<T> : ICachedTable where T : BaseDTO, new()
{
    protected List<T> _cache = new();
    protected readonly List<string> _nameList = new();
    protected readonly List<string> _attrList = new();
    protected readonly List<string> _defaultList = new();

    /// <summary>The table's name.</summary>
    public abstract string TableName { get; }

    /// <summary>The table's columns in column order; field i is written to column i.</summary>
    protected abstract IReadOnlyList<Column<T>> Columns { get; }

    /// <summary>The first cached row, or null when there is none (how a one-row table is read).</summary>
    public T? Value => _cache.Count > 0 ? _cache[0] : null;

    /// <summary>Every cached row, in the order read or added (the cache list itself).</summary>
    public IReadOnlyList<T> Values => _cache;

    /// <summary>Registered column names, in column order.</summary>
    public IReadOnlyList<string> ColumnNames => _nameList;

    /// <summary>Replaces the cache with every row of the table.</summary>
    /// <returns>The result code; a table that cannot be read (damaged, missing) leaves the cache as it was, never empties it.</returns>
    public int Record2Cache()
    {
        int rc = SQLiteHelper.I.TryGetAllData(TableName, out var table);
        if (rc != SQLiteHelper.Define.SQLITE_OK) return rc;
        Cache(table);
        return rc;
    }

    /// <inheritdoc />
    public void Cache(DataTable stored)
    {
        var cache = new List<T>(stored.Rows.Count);
        foreach (var row in stored.Rows) cache.Add(Row2DTO(row));
        _cache = cache;
    }

    /// <summary>Builds a row record from a database row; a missing or unreadable value takes the column's default.</summary>
    public virtual T Row2DTO(DataRow row)
    {
        var dto = new T();
        var columns = Columns;
        for (int i = 0; i < columns.Count; i++)
        {
            var column = columns[i];
            try
            {
                column.SetValue(dto, row.Get(column.Name, column.DefaultLiteral));
            }
            catch (FormatException)
            {
                column.SetValue(dto, column.DefaultLiteral);
            }
        }
        return dto;
    }

    /// <summary>Registers the table's columns.</summary>
    public virtual void SetAllColumn()
    {
        _nameList.Clear();
        _attrList.Clear();
        _defaultList.Clear();
        foreach (var column in Columns) SetColumn(column.Name, column.AttrType, column.DefaultLiteral);
    }

    /// <summary>Appends one column to the registered lists.</summary>
    public void SetColumn(string name, string attrType, string defaultLiteral)
    {
        _nameList.Add(name);
        _attrList.Add(attrType);
        _defaultList.Add(defaultLiteral);
    }

    /// <summary>Saves one row.</summary>
    public int Save(T row) => Save(new[] { row });

    /// <summary>Ensures the table, then writes the given rows in one transaction when the cache holds a row.</summary>
    /// <returns>
    /// The result code. A failed write leaves the file as it was while the cached rows keep their new values; it is
    /// logged, and the table is written whole with the next save (<see cref="SaveLedger"/>).
    /// </returns>
    public int Save(IReadOnlyList<T> rows)
    {
        var list = rows.ToList();
        return SaveLedger.I.Write(this, h => WriteOnOpen(h, list));
    }

    /// <summary>Saves the cached rows that match.</summary>
    public int Save(Predicate<T> match) => Save(_cache.FindAll(match));

    /// <summary>Ensures the table, then writes every cached row in one transaction.</summary>
    public virtual int SaveAll() => SaveLedger.I.Write(this, WriteCached);

    /// <inheritdoc />
    public int WriteCached(SQLiteHelper helper) => WriteOnOpen(helper, _cache);

    private int WriteOnOpen(SQLiteHelper helper, IReadOnlyList<T> rows)
    {
        if (_nameList.Count == 0) SetAllColumn();
        if (_cache.Count == 0) return helper.EnsureTableOnOpen(TableName, _attrList, _nameList, _defaultList);
        return helper.UpsertOnOpen(TableName, Columns, rows);
    }

    /// <summary>The row's id, read through the first column.</summary>
    protected int IdOf(T row) => Columns[0].GetValue(row) is int id ? id : 0;
}
