namespace Shared.Database;

/// <summary>The parsed rows of one master table, not yet written nor cached.</summary>
public interface IStagedMasterTable
{
    /// <summary>Drops, creates and fills the table on the open connection, inside the caller's transaction.</summary>
    int Write(SQLiteHelper helper);

    /// <summary>Makes the staged rows the table object's cache.</summary>
    void Commit();
}
