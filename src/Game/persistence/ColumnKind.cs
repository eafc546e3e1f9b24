namespace Shared.Database;

/// <summary>The field type a column maps to.</summary>
public enum ColumnKind
{
    Int,
    Long,
    Bool,
    Float,
    Text,
}
