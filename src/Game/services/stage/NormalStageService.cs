using Shared.Database;

namespace Shared.Service;

/// <summary>
/// The player's progress through the numbered levels (<c>player_normal_stage</c>) and its mapping onto the
/// master stage tables: which stage is played at each count, with counts past the last order cycling
/// through the rows marked for repetition, and the win streak.
/// </summary>
public sealed class NormalStageService : Singleton<NormalStageService>
{
    private IReadOnlyList<StageNormalDTO> _stages = [];
    private IReadOnlyList<StageNormalOrderDTO> _orders = [];
    private IReadOnlyList<StageContentsDTO> _stageContents = [];
    private int _lastOrderId;

    private static PlayerNormalStageDAO Table => DBModel.I.Player.PlayerNormalStage;

    private static PlayerNormalStageDTO? Row => Table.Value;

    /// <summary>The 1-based number of the next normal stage to play.</summary>
    public int TotalCount => Row?.TotalCount ?? 1;

    public int ConsecutiveClearCount => Row?.ConsecutiveClearCount ?? 0;

    /// <summary>Raises a stored count below 1 to 1 and caches this start's master lists.</summary>
    public void Init()
    {
        var row = Row;
        if (row != null && row.TotalCount < 1)
        {
            row.TotalCount = 1;
            Table.SaveAll();
        }
        var game = DBModel.I.Game;
        _stageContents = game.StageContents.Values;
        Init(game.StageNormal.Values, game.StageNormalOrder.Values);
    }

    /// <summary>Takes the stage and order lists from the caller; the layout rows are left as they were.</summary>
    public void Init(IReadOnlyList<StageNormalDTO> stages, IReadOnlyList<StageNormalOrderDTO> orders)
    {
        _stages = stages;
        _orders = orders;
        _lastOrderId = orders.Count == 0 ? 0 : orders.Max(o => o.OrderId);
    }

    /// <summary>The order row played at <paramref name="count"/>; null only when the order table is empty.</summary>
    /// <remarks>Counts past the last order cycle through the repeat rows; a count with no row falls back to the smallest order.</remarks>
    public StageNormalOrderDTO? GetStageOrder(int count)
    {
        if (count > _lastOrderId)
        {
            var repeats = _orders.Where(o => o.IsRepeat == 1).ToList();
            if (repeats.Count > 0)
            {
                long offset = ((long)count - _lastOrderId - 1) % repeats.Count;
                return repeats[(int)Math.Max(0, offset)];
            }
        }
        else
        {
            foreach (var order in _orders)
            {
                if (order.OrderId == count) return order;
            }
        }
        return FirstOrder();
    }

    /// <summary>The order row of <paramref name="count"/> and its stage row (null when no stage has that id).</summary>
    /// <remarks>With an empty order table there is no order row; the first stage row is played so the game can go on.</remarks>
    public (StageNormalOrderDTO? Order, StageNormalDTO? Stage) GetStageByTotalCount(int count)
    {
        var order = GetStageOrder(count);
        if (order == null) return (null, _stages.Count > 0 ? _stages[0] : null);
        return (order, GetStage(order.StageId));
    }

    public StageNormalDTO? GetStage(int stageId)
    {
        foreach (var stage in _stages)
        {
            if (stage.StageId == stageId) return stage;
        }
        return null;
    }

    /// <summary>The largest stage number kept: the home's path numbers the stages after the current one, which must stay within 32 bits.</summary>
    public const int MAX_TOTAL_COUNT = int.MaxValue - 16;

    public int AddTotalCount() => SetTotalCount(TotalCount + 1);

    /// <summary>Stores <paramref name="count"/>, held to 1 … <see cref="MAX_TOTAL_COUNT"/>, as the next stage's number.</summary>
    public int SetTotalCount(int count)
    {
        count = Math.Clamp(count, 1, MAX_TOTAL_COUNT);
        var row = Row;
        if (row == null) return count;
        row.TotalCount = count;
        Table.SaveAll();
        return count;
    }

    public int Debug_SetNormalStageTotalCount(int count) => SetTotalCount(count);

    public bool IsHardLevel(StageNormalDTO? stage) => stage?.CellType == 1;

    /// <summary>Whether win streaks count now: the feature is on and the player has reached its unlock stage.</summary>
    public bool IsConsecutiveClear() =>
        ParameterService.I.GetBool("is_consecutive_clear") && TotalCount >= ParameterService.I.GetInt("consecutive_clear_unlock_stage");

    public int AddConsecutiveClearCount()
    {
        var row = Row;
        if (row == null) return 0;
        row.ConsecutiveClearCount += 1;
        Table.SaveAll();
        return row.ConsecutiveClearCount;
    }

    public int ResetConsecutiveClearCount()
    {
        var row = Row;
        if (row == null) return 0;
        row.ConsecutiveClearCount = 0;
        Table.SaveAll();
        return 0;
    }

    /// <summary>The board rows of a stage's layout, in table order.</summary>
    public StageContentsDTO[] GetStageContents(int contentId) => _stageContents.Where(c => c.ContentId == contentId).ToArray();

    /// <summary>The gimmick rows of a stage's layout, read from the table object at each call.</summary>
    public GimmickContentsDTO[] GetGimmickContents(int contentId) =>
        DBModel.I.Game.GimmickContents.Values.Where(c => c.ContentId == contentId).ToArray();

    public StageCameraDTO? FetchCameraData(int cameraId) =>
        DBModel.I.Game.StageCamera.Values.FirstOrDefault(c => c.CameraId == cameraId);

    private StageNormalOrderDTO? FirstOrder()
    {
        StageNormalOrderDTO? first = null;
        foreach (var order in _orders)
        {
            if (first == null || order.OrderId < first.OrderId) first = order;
        }
        return first;
    }
}
