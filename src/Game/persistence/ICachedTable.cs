namespace Shared.Database;

/// <summary>A table object seen whatever its row type: read into its cache, and its cache written back whole.</summary>
public interface ICachedTable
{
    string TableName { get; }

    /// <summary>Replaces the cache with the stored rows; the result code says whether the table could be read.</summary>
    int Record2Cache();

    /// <summary>Replaces the cache with the rows of a whole read of this table.</summary>
    void Cache(DataTable stored);

    /// <summary>Ensures the table and writes every cached row on the open connection, inside the caller's transaction.</summary>
    int WriteCached(SQLiteHelper helper);
}
