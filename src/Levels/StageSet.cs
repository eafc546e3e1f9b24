namespace Tandry.Validation;

/// <summary>The levels of a master source set in level order, with the tutorial rows and the rule switches they are played with.</summary>
public sealed class StageSet
{
    private static readonly string[] _cols = Enumerable.Range(1, 10).Select(i => "col_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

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

        var contents = Rows(Table("stage_contents"));
        var gimmicks = Rows(Table("gimmick_contents"));
        var camera = Table("stage_camera");
        var cameraIds = Enumerable.Range(0, camera.Rows.Count).Select(i => camera.Int(i, "camera_id")).ToHashSet();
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
        var tutorials = Enumerable.Range(0, tutorial.Rows.Count).Select(i => (tutorial.Int(i, "order_id"), tutorial.Int(i, "target_id"))).ToList();
        return new StageSet(levels.OrderBy(l => l.OrderId).ToList(), tutorials, repeats, parameters, problems);
    }

    private static Dictionary<int, List<int[]>> Rows(MasterSourceTable table)
    {
        var byContent = new Dictionary<int, List<int[]>>();
        for (var i = 0; i < table.Rows.Count; i++)
        {
            var row = _cols.Select(c => table.Int(i, c)).ToArray();
            var contentId = table.Int(i, "content_id");
            if (!byContent.TryGetValue(contentId, out var list))
            {
                byContent[contentId] = list = [];
            }

            list.Add(row);
        }

        return byContent;
    }
}
