using System.Globalization;
using System.Text.Json.Nodes;

namespace Window.Tests;

/// <summary>
/// A copy of the shipped master sources for <c>--masterdata</c>, with a test's own levels and parameters written over
/// it: the game boots on it as on the shipped set, so everything a test leaves alone is what a player gets.
/// </summary>
internal static class TestMaster
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "masterdata");

    /// <summary>Copies the shipped sources into <paramref name="folder"/> and leaves out the stage tutorials, which would point into the test's levels.</summary>
    public static void Copy(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(Shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }

        WriteTable(folder, "stage_tutorial", "[[\"id\",\"order_id\",\"target_id\"],[]]");
    }

    /// <summary>Replaces one game table with <paramref name="json"/> (header row, comment row, then the rows).</summary>
    public static void WriteTable(string folder, string table, string json) =>
        File.WriteAllText(Path.Combine(folder, "game", table + ".json"), json);

    /// <summary>Sets master parameters by keyword; a keyword the table does not hold is added.</summary>
    public static void SetParameters(string folder, params (string Keyword, double Number)[] values)
    {
        var path = Path.Combine(folder, "game", "parameter.json");
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        foreach (var (keyword, number) in values)
        {
            var row = rows.Skip(2).FirstOrDefault(r => (string?)r![1] == keyword);
            if (row != null)
            {
                row[2] = number;
                continue;
            }

            var id = rows.Skip(2).Max(r => (int)r![0]!) + 1;
            rows.Add(new JsonArray(id, keyword, number, ""));
        }

        File.WriteAllText(path, rows.ToJsonString());
    }

    /// <summary>Layout rows of one content id, top board row first, padded to ten columns with <paramref name="pad"/>.</summary>
    public static string Layout(int contentId, int firstRowId, int[][] rows, int pad) => string.Join(",\n", rows.Select((r, i) =>
        "[" + (firstRowId + i).ToString(CultureInfo.InvariantCulture) + ", " + contentId.ToString(CultureInfo.InvariantCulture) + ", "
        + string.Join(", ", r.Concat(Enumerable.Repeat(pad, 10 - r.Length)).Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]"));

    /// <summary>The column names of the two layout tables.</summary>
    public const string LAYOUT_HEADER = "[\"id\",\"content_id\",\"col_1\",\"col_2\",\"col_3\",\"col_4\",\"col_5\",\"col_6\",\"col_7\",\"col_8\",\"col_9\",\"col_10\"]";
}
