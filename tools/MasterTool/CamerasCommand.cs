using System.Globalization;
using System.Text.Json;
using Tandry;

namespace MasterTool;

/// <summary>
/// <c>cameras</c>: rewrites each stage's camera row, and the out-of-range squares that follow from it, from the
/// stage's board size, leaving the layouts and solutions as they stand.
/// </summary>
public sealed class CamerasCommand : IToolCommand
{
    public string Name => "cameras";

    public string Usage => "[--masterdata <folder>]   reframe every stage camera for its board, keeping layouts and solutions";

    public int Run(string[] args)
    {
        var game = Path.Combine(MasterFolder.Find(args), "game");
        var layouts = Rows(game, "stage_contents")
            .GroupBy(r => r[1])
            .ToDictionary(g => g.Key, g => StageCodeGrid.FromStageRows(g.Select(r => r[2..]).ToArray()));
        var cameras = new Dictionary<int, object[]>();
        var changed = 0;
        var stages = Rows(game, "stage_normal").Select(stage =>
        {
            var grid = layouts[stage[4]];
            var (camera, outX, outY) = StageSetWriter.Camera(grid.Rows, grid.Cols);
            cameras[stage[7]] = camera;
            return (object[])[stage[0], stage[1], stage[2], stage[3], stage[4], outX, outY, stage[7]];
        }).ToList();
        Rewrite(game, "stage_normal", stages, ref changed);
        var cameraRows = Rows(game, "stage_camera").Select(r => cameras.TryGetValue(r[1], out var c) ? (object[])[r[0], r[1], .. c] : null).ToList();
        if (cameraRows.Any(r => r is null))
        {
            Console.Error.WriteLine("stage_camera has a row no stage uses; left the tables as they were");
            return 1;
        }

        Rewrite(game, "stage_camera", cameraRows!, ref changed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{changed} rows changed"));
        return 0;
    }

    /// <summary>The rows of a table file as numbers; camera rows hold fractions, so every value is read as a number and truncated only where an id is meant.</summary>
    private static List<int[]> Rows(string folder, string table)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, table + ".json")));
        return doc.RootElement.EnumerateArray().Skip(2)
            .Select(r => r.EnumerateArray().Select(v => (int)v.GetDouble()).ToArray()).ToList();
    }

    /// <summary>Replaces the row lines of a table file, keeping its header and description lines as written.</summary>
    private static void Rewrite(string folder, string table, IReadOnlyList<object[]> rows, ref int changed)
    {
        var path = Path.Combine(folder, table + ".json");
        var lines = File.ReadAllLines(path);
        var rowLines = lines.Skip(3).Take(lines.Length - 4).ToArray();
        if (rowLines.Length != rows.Count)
        {
            throw new InvalidDataException($"{table}: {rowLines.Length} row lines, {rows.Count} rows to write");
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var text = "  " + StageSetWriter.RowText(rows[i]) + (i < rows.Count - 1 ? "," : "");
            if (text != rowLines[i]) changed++;
            lines[3 + i] = text;
        }

        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }
}
