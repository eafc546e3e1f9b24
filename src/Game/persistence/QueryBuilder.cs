namespace Shared.Database;

/// <summary>Builds the SQL texts of the table objects from their own, fixed table and column names.</summary>
/// <remarks>Names come only from the row types of this game; values never go into these texts, they are bound.</remarks>
public static class QueryBuilder
{
    /// <summary>Each type text followed by its DEFAULT clause; the primary key stays bare, and all do without defaults.</summary>
    public static List<string> GetInsertAttriList(IReadOnlyList<string> types, IReadOnlyList<string>? defaults)
    {
        var result = new List<string>(types.Count);
        for (int i = 0; i < types.Count; i++)
        {
            bool bare = defaults == null || defaults.Count == 0 || i >= defaults.Count
                || types[i].Contains("PRIMARY KEY", StringComparison.Ordinal);
            result.Add(bare ? types[i] : types[i] + " DEFAULT " + defaults![i]);
        }
        return result;
    }

    /// <summary>The CREATE TABLE text, or empty text when a list is empty or a name or type is empty.</summary>
    public static string CreateTableQuery(string table, IReadOnlyList<string> types, IReadOnlyList<string> names, IReadOnlyList<string>? defaults)
    {
        if (types.Count == 0 || names.Count == 0 || types.Count != names.Count) return "";
        if (names.Any(string.IsNullOrEmpty) || types.Any(string.IsNullOrEmpty)) return "";
        var attrs = GetInsertAttriList(types, defaults);
        var columns = names.Select((n, i) => n + " " + attrs[i]);
        return "CREATE TABLE " + table + " ( " + string.Join(", ", columns) + " );";
    }

    /// <summary>The REPLACE INTO text over the first <paramref name="count"/> names, one bound parameter each.</summary>
    public static string InsertDataQuery(string table, IReadOnlyList<string> names, int count)
    {
        var used = names.Take(count).ToList();
        return "REPLACE INTO " + table + " (" + string.Join(",", used) + ") VALUES (" + string.Join(",", used.Select(_ => "?")) + ");";
    }
}
