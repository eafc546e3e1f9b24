using System.Text.Json;

namespace Shared.Database;

/// <summary>What a master model needs of each of its table objects, whatever its row type.</summary>
public interface IMasterTable
{
    string TableName { get; }

    /// <summary>Registered column names, in column order (empty until the columns are registered).</summary>
    IReadOnlyList<string> ColumnNames { get; }

    /// <summary>Registers the table's columns (again: the lists are made afresh).</summary>
    void SetAllColumn();

    /// <summary>Reads the table's member of a "gameMaster" object into a staged copy, leaving the cache alone; without an object, the cache as it is.</summary>
    /// <exception cref="MasterDataFormatException">The member does not fit the table.</exception>
    IStagedMasterTable Stage(JsonElement? gameMaster);

    /// <summary>Replaces the cache with the rows stored in the database; the result code says whether the table could be read.</summary>
    int Record2Cache();

    /// <summary>Replaces the cache with the rows of a whole read of this table.</summary>
    void Cache(DataTable stored);
}
