using MasterData;

namespace Tandry.Validation;

/// <summary>The levels of a master source set in level order, with the tutorial rows and the rule switches they are played with.</summary>
public sealed class StageSet
{
    private static readonly string[] _cols = ["col_1", "col_2", "col_3", "col_4", "col_5", "col_6", "col_7", "col_8", "col_9", "col_10"];

    public StageSet(
        IReadOnlyList<StageEntry> levels,
        IReadOnlyList<(int OrderId, int TargetId)> tutorials,
        IReadOnlyList<int> repeatOrderIds,
        IReadOnlyDictionary<string, double> parameters,
        IReadOnlyList<string> problems)
    {
        Levels = levels;
        Tutorials = tutorials;
        RepeatOrderIds = repeatOrderIds;
        Parameters = parameters;
        Problems = problems;
    }

    /// <summary>One entry per <c>stage_normal_order</c> row, in ascending level number.</summary>
    public IReadOnlyList<StageEntry> Levels { get; }

    public IReadOnlyList<(int OrderId, int TargetId)> Tutorials { get; }

    public IReadOnlyList<int> RepeatOrderIds { get; }

    /// <summary>The first value of each parameter keyword, as the game reads it.</summary>
    public IReadOnlyDictionary<string, double> Parameters { get; }

    /// <summary>What could not even be read into a level (an order row naming no stage, a stage without layout rows).</summary>
    public IReadOnlyList<string> Problems { get; }

    public bool EnableLeftMoveCount => Param("enable_left_move_count") != 0;

    public bool IsCostMoveCountForUnMovePiece => Param("is_cost_move_count_for_unmove_piece") != 0;

    public double Param(string keyword) => Parameters.TryGetValue(keyword, out var value) ? value : 0;

    public static StageSet Read(string masterdataFolder) => From(MasterSourceTable.ReadFolder(masterdataFolder));

    public static StageSet From(IReadOnlyDictionary<string, MasterSourceTable> tables)
    {
        var problems = new List<string>();
        MasterSourceTable Table(string name) => tables.TryGetValue(name, out var t) ? t : new MasterSourceTable(name, [], []);

        var parameters = new Dictionary<string, double>(StringComparer.Ordinal);
        var parameter = Table("parameter");
        for (var i = 0; i < parameter.Rows.Count; i++)
        {
            parameters.TryAdd(parameter.Text(i, "keyword"), parameter.Number(i, "number"));
        }

        // The two layout tables are most of a set's values; each is read on a thread of its own.
        var (contents, gimmicks) = SideBySide.Both(() => Rows(Table("stage_contents")), () => Rows(Table("gimmick_contents")));
        var camera = Table("stage_camera");
        var cameraIds = new HashSet<int>();
        for (var i = 0; i < camera.Rows.Count; i++)
        {
            cameraIds.Add(camera.Int(i, "camera_id"));
        }

        var stage = Table("stage_normal");
        var order = Table("stage_normal_order");
        // Looked up once per level; the first row of an id is the one a level reads.
        var stageRows = new Dictionary<int, int>();
        for (var i = 0; i < stage.Rows.Count; i++)
        {
            stageRows.TryAdd(stage.Int(i, "stage_id"), i);
        }

        var levels = new List<StageEntry>();
        var repeats = new List<int>();
        for (var o = 0; o < order.Rows.Count; o++)
        {
            var orderId = order.Int(o, "order_id");
            var stageId = order.Int(o, "stage_id");
            if (order.Int(o, "is_repeat") == 1)
            {
                repeats.Add(orderId);
            }

            if (!stageRows.TryGetValue(stageId, out var s))
            {
                problems.Add($"level {orderId}: stage_id {stageId} has no stage_normal row");
                continue;
            }

            var contentId = stage.Int(s, "content_id");
            var cameraId = stage.Int(s, "camera_id");
            levels.Add(new StageEntry(
                orderId, stageId, stage.Int(s, "cell_type"), stage.Int(s, "movable_count"), contentId,
                stage.Int(s, "stage_out_range_x"), stage.Int(s, "stage_out_range_y"), cameraId,
                contents.GetValueOrDefault(contentId) ?? [], gimmicks.GetValueOrDefault(contentId) ?? [], cameraIds.Contains(cameraId)));
        }

        var tutorial = Table("stage_tutorial");
        var tutorials = new List<(int OrderId, int TargetId)>(tutorial.Rows.Count);
        for (var i = 0; i < tutorial.Rows.Count; i++)
        {
            tutorials.Add((tutorial.Int(i, "order_id"), tutorial.Int(i, "target_id")));
        }

        return new StageSet(InLevelOrder(levels), tutorials, repeats, parameters, problems);
    }

    /// <summary>Sorts by level number and keeps rows of one number in table order; a table in order costs one pass.</summary>
    private static List<StageEntry> InLevelOrder(List<StageEntry> levels)
    {
        for (var i = 1; i < levels.Count; i++)
        {
            var level = levels[i];
            var j = i - 1;
            for (; j >= 0 && levels[j].OrderId > level.OrderId; j--)
            {
                levels[j + 1] = levels[j];
            }

            levels[j + 1] = level;
        }

        return levels;
    }

    private static Dictionary<int, List<int[]>> Rows(MasterSourceTable table)
    {
        var byContent = new Dictionary<int, List<int[]>>();
        // The positions once per table: a layout table is thousands of rows.
        var columns = Array.ConvertAll(_cols, table.ColumnIndex);
        var content = table.ColumnIndex("content_id");
        for (var i = 0; i < table.Rows.Count; i++)
        {
            var row = new int[columns.Length];
            for (var c = 0; c < row.Length; c++)
            {
                row[c] = table.Int(i, columns[c]);
            }

            var contentId = table.Int(i, content);
            if (!byContent.TryGetValue(contentId, out var list))
            {
                byContent[contentId] = list = [];
            }

            list.Add(row);
        }

        return byContent;
    }
}
