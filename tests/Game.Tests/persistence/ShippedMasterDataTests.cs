/*
 * Packs the repository's own master sources into a version and a game document and applies each to
 * its table model in a temporary database. Every member must name a known table, Apply must give
 * null, and the row counts in SQLite must match the source.
 */
using System.Runtime.CompilerServices;
using MasterData;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>The repository's own master sources fit the game's tables: every value converts, every table is known.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class ShippedMasterDataTests : IDisposable
{
    private readonly TempDatabase _db = new();

    public void Dispose() => _db.Dispose();

    /// <summary>
    /// The compiler fills in this file's path, and three steps up from its folder reach the folder
    /// that holds masterdata, whatever the working directory is.
    /// </summary>
    private static string Sources([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "masterdata"));

    [Fact]
    public void The_shipped_masters_load_into_every_table_and_read_back_the_same()
    {
        var source = MasterPacker.ReadSource(Sources());
        Assert.True(source.IsSuccess, source.IsSuccess ? "" : source.Error);

        foreach (var (model, document) in new (MasterModel, MasterDocument)[] { (new VersionMasterModel(), source.Value.Version), (new GameMasterModel(), source.Value.Game) })
        {
            var known = model.Tables.Select(t => t.TableName).ToHashSet();
            Assert.All(document.GameMaster.EnumerateObject(), member => Assert.Contains(member.Name, known));
            Assert.Null(model.Apply(document.GameMaster));
            var counts = model.Tables.Select(t => (t.TableName, SQLiteHelper.I.CountAllData(t.TableName))).ToList();
            Assert.Contains(counts, c => c.Item2 > 0);
            Assert.All(counts, c => Assert.Equal(CountRows(document, c.TableName), c.Item2));
        }
    }

    private static int CountRows(MasterDocument document, string table)
    {
        // Rows that share the raw text of their first cell count once, so first cells 1, 1, 2
        // expect two stored rows; a table absent from the document expects 0.
        var rows = document.Find(table)?.Rows;
        return rows == null ? 0 : rows.Select(r => r[0].GetRawText()).Distinct().Count();
    }
}
