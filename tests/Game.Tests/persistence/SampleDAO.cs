/*
 * Maps SampleDTO to the table "sample", and can be narrowed to its leading columns so that a test
 * can create an older version of the table.
 */
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>A many-row player table with one column of every field kind.</summary>
public sealed class SampleDAO : PlayerBaseDAO<SampleDTO>
{
    public const string TABLE_NAME = "sample";

    public static readonly Column<SampleDTO>[] AllColumns =
    [
        Column<SampleDTO>.Id(r => r.Id, (r, v) => r.Id = v),
        Column<SampleDTO>.Text("name", r => r.Name, (r, v) => r.Name = v),
        Column<SampleDTO>.Bool("flag", r => r.Flag, (r, v) => r.Flag = v),
        Column<SampleDTO>.Long("at", r => r.At, (r, v) => r.At = v),
        Column<SampleDTO>.Float("ratio", r => r.Ratio, (r, v) => r.Ratio = v),
        Column<SampleDTO>.Int("count", r => r.Count, (r, v) => r.Count = v, "7"),
    ];

    private readonly int _columnCount;

    public SampleDAO(int columnCount = 6)
    {
        _columnCount = columnCount;
    }

    public override string TableName => TABLE_NAME;

    /// <summary>
    /// Cuts from the front: 3 gives id, name and flag, and a number above 6 throws.
    /// </summary>
    protected override IReadOnlyList<Column<SampleDTO>> Columns => AllColumns[.._columnCount];

    /// <summary>
    /// Empties the cache alone; stored rows stay.
    /// </summary>
    public void Clear() => _cache.Clear();
}
