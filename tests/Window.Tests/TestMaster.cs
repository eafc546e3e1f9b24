using System.Globalization;
using System.Numerics;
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
    private static void WriteTable(string folder, string table, string json) =>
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

    /// <summary>
    /// Replaces the levels with <paramref name="levels"/>, in order, each 30 moves with the shipped out-of-board ranges
    /// and one camera row at <paramref name="camera"/> (70° down); the last level repeats past the end.
    /// </summary>
    public static void WriteLevels(string folder, Vector3 camera, params (int[][] Pieces, int[][] Gimmicks)[] levels)
    {
        var stage = new List<string>();
        var gimmick = new List<string>();
        var normal = new List<string>();
        var order = new List<string>();
        var row = 1;
        for (var i = 0; i < levels.Length; i++)
        {
            var id = i + 1;
            stage.Add(Layout(id, row, levels[i].Pieces, -1));
            gimmick.Add(Layout(id, row, levels[i].Gimmicks, 0));
            row += levels[i].Pieces.Length;
            normal.Add(FormattableString.Invariant($"[{id},{id},0,30,{id},5,8,1]"));
            order.Add(FormattableString.Invariant($"[{id},{id},{id},{(id == levels.Length ? 1 : 0)},0,0]"));
        }

        WriteTable(folder, "stage_contents", $"[{LAYOUT_HEADER},[],\n{string.Join(",\n", stage)}]");
        WriteTable(folder, "gimmick_contents", $"[{LAYOUT_HEADER},[],\n{string.Join(",\n", gimmick)}]");
        WriteTable(folder, "stage_normal",
            $"[[\"id\",\"stage_id\",\"cell_type\",\"movable_count\",\"content_id\",\"stage_out_range_x\",\"stage_out_range_y\",\"camera_id\"],[],{string.Join(",", normal)}]");
        WriteTable(folder, "stage_normal_order",
            $"[[\"id\",\"order_id\",\"stage_id\",\"is_repeat\",\"is_show_ads_on_clear\",\"is_show_ads_on_exit\"],[],{string.Join(",", order)}]");
        WriteTable(folder, "stage_camera", FormattableString.Invariant(
            $"[[\"id\",\"camera_id\",\"position_x\",\"position_y\",\"position_z\",\"rotation_x\",\"rotation_y\",\"rotation_z\",\"bg_position_x\",\"bg_position_z\",\"bg_scale\"],[],[1,1,{camera.X},{camera.Y},{camera.Z},70,0,0,2,2,20.4]]"));
    }

    private static string Layout(int contentId, int firstRowId, int[][] rows, int pad) => string.Join(",\n", rows.Select((r, i) =>
        "[" + (firstRowId + i).ToString(CultureInfo.InvariantCulture) + ", " + contentId.ToString(CultureInfo.InvariantCulture) + ", "
        + string.Join(", ", r.Concat(Enumerable.Repeat(pad, 10 - r.Length)).Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]"));

    private const string LAYOUT_HEADER = "[\"id\",\"content_id\",\"col_1\",\"col_2\",\"col_3\",\"col_4\",\"col_5\",\"col_6\",\"col_7\",\"col_8\",\"col_9\",\"col_10\"]";
}
