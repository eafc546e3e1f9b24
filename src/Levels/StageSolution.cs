/*
 * Stores stage solutions as a JSON table shaped like a master source: WriteAll builds the text by
 * hand and ReadAll parses it through MasterSourceTable, so column names and the space-separated
 * taps must match in both.
 */
using System.Globalization;
using System.Text;

namespace Tandry.Validation;

/// <summary>The stored proof of one stage: the taps that clear it and whether the solver proved them the shortest.</summary>
public sealed record StageSolution(int StageId, IReadOnlyList<int> Taps, bool ProvenShortest)
{
    public const string FILE = "solutions/stage_solution.json";

    /// <summary>Reads <c>masterdata/solutions/stage_solution.json</c>; empty when the file is missing.</summary>
    public static IReadOnlyDictionary<int, StageSolution> ReadAll(string masterdataFolder)
    {
        var path = Path.Combine(masterdataFolder, FILE);
        var result = new Dictionary<int, StageSolution>();
        if (!File.Exists(path))
        {
            return result;
        }

        var table = MasterSourceTable.Read(path);
        for (var i = 0; i < table.Rows.Count; i++)
        {
            // An empty or null cell gives no taps; a token that is not an integer throws.
            var taps = table.Text(i, "taps").Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
            var stageId = table.Int(i, "stage_id");
            // A later row of the same stage replaces an earlier one, and any value but 1 counts as
            // unproven.
            result[stageId] = new StageSolution(stageId, taps, table.Int(i, "shortest") == 1);
        }

        return result;
    }

    /// <summary>Writes every solution, one row per line, in ascending stage id.</summary>
    public static void WriteAll(string masterdataFolder, IEnumerable<StageSolution> solutions)
    {
        var text = new StringBuilder();
        text.Append("[\n  [\"stage_id\", \"length\", \"shortest\", \"taps\"],\n");
        // Readers skip this second element; without it the first solution would be lost.
        text.Append("  [\"stage_normal.stage_id\", \"number of taps\", \"1: proven the shortest\", \"unique ids to tap, in order\"]");
        foreach (var s in solutions.OrderBy(s => s.StageId))
        {
            // The leading comma keeps an empty set valid JSON. Stage 5 with unproven taps 12 and 7
            // becomes [5, 2, 0, "12 7"].
            text.Append(CultureInfo.InvariantCulture, $",\n  [{s.StageId}, {s.Taps.Count}, {(s.ProvenShortest ? 1 : 0)}, \"{string.Join(' ', s.Taps)}\"]");
        }

        text.Append("\n]\n");
        var path = Path.Combine(masterdataFolder, FILE);
        // File.WriteAllText does not create the solutions folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path) ?? masterdataFolder);
        File.WriteAllText(path, text.ToString());
    }
}
