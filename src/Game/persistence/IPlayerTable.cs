namespace Shared.Database;

/// <summary>A player table object seen whatever its row type: prepared at start, then read and written as a cached table.</summary>
public interface IPlayerTable : ICachedTable
{
    /// <summary>Registers the columns, creates or widens the table and seeds the row of a one-row table.</summary>
    /// <returns>The result code of the first step that failed, else <see cref="SQLiteHelper.Define.SQLITE_OK"/>.</returns>
    int Init();

    /// <summary>The same on the open connection of <paramref name="helper"/>, which the caller opened for all its tables.</summary>
    int InitOnOpen(SQLiteHelper helper);
}
