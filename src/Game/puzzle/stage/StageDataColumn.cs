namespace Tandry;

/// <summary>One stored layout row of stage codes.</summary>
public sealed class StageDataColumn
{
    public int[] ColumnData { get; set; } = [];
}
