using System.Globalization;
using Shared.Database;

namespace Game.Tests.persistence;

/// <summary>Spoils one page of a table in the database file, the way a bad sector or a torn write would.</summary>
public static class PageDamage
{
    /// <summary>Overwrites the middle of the table's root page; every later read of the table fails.</summary>
    public static void DamageTable(string databasePath, string table)
    {
        var helper = SQLiteHelper.I;
        var root = Convert.ToInt64(helper.ExecuteQuery($"SELECT rootpage FROM sqlite_master WHERE type='table' AND name='{table}';").Rows.Single()["rootpage"], CultureInfo.InvariantCulture);
        var pageSize = Convert.ToInt64(helper.ExecuteQuery("PRAGMA page_size;").Rows.Single()["page_size"], CultureInfo.InvariantCulture);
        Assert.True(root > 1, $"{table} has no page of its own");
        using var file = new FileStream(databasePath, FileMode.Open, FileAccess.ReadWrite);
        file.Position = (root - 1) * pageSize + pageSize / 2;
        file.Write(Enumerable.Repeat((byte)0xA5, 64).ToArray());
    }

    /// <summary>Every player table with every row, as text; each table must read: equal texts mean equal player data.</summary>
    public static string PlayerRows()
    {
        var helper = SQLiteHelper.I;
        var names = helper.ExecuteQuery("SELECT name FROM sqlite_master WHERE type='table' ORDER BY name;").Rows
            .Select(r => (string)r["name"]!).Where(n => n.StartsWith("player_", StringComparison.Ordinal)).ToList();
        Assert.Equal(18, names.Count);
        var text = new System.Text.StringBuilder();
        foreach (var name in names)
        {
            Assert.Equal(SQLiteHelper.Define.SQLITE_OK, helper.TryGetAllData(name, out var table));
            text.Append(name).Append(": ").AppendJoin(",", table.Columns).Append('\n');
            foreach (var row in table.Rows)
                text.AppendJoin("|", table.Columns.Select(c => Convert.ToString(row[c], CultureInfo.InvariantCulture))).Append('\n');
        }
        return text.ToString();
    }
}
