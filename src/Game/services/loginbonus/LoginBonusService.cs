using Shared.Database;

namespace Shared.Service;

/// <summary>
/// The calendar of daily rewards: one step per day through the groups of <c>login_bonus</c>, then the
/// groups marked for repetition forever. The caller checks <see cref="CanRecive"/> before receiving.
/// </summary>
/// <remarks>A group index whose group has no rows (a gap in the group ids) is skipped to the next group that has some.</remarks>
public sealed class LoginBonusService : Singleton<LoginBonusService>
{
    private static PlayerLoginBonusDAO Table => DBModel.I.Player.PlayerLoginBonus;

    private static PlayerLoginBonusDTO? Row => Table.Value;

    private static IReadOnlyList<LoginBonusDTO> Rows => DBModel.I.Game.LoginBonus.Values;

    public bool Enable => Rows.Count > 0;

    public int CurrentGroupId => GetGroupId(Row?.GroupIndex ?? 0);

    public int CurrentStepId => Row?.CurrentStepId ?? 0;

    /// <summary>The group of the <paramref name="groupIndex"/>-th calendar (0-based).</summary>
    public int GetGroupId(int groupIndex)
    {
        var ids = Rows.Select(r => r.GroupId).Distinct().ToList();
        return GroupSequence.FirstListed(groupIndex, ids, day => RawGroupId((int)day, ids)) ?? RawGroupId(groupIndex, ids);
    }

    /// <summary>The rows of a group by step (rows of one step keep their table order).</summary>
    public LoginBonusDTO[] GetLoginBonus(int groupId) => Rows.Where(r => r.GroupId == groupId).OrderBy(r => r.StepId).ToArray();

    /// <summary>Nothing received yet, or the first local midnight after the last receipt has come.</summary>
    public bool CanRecive()
    {
        var row = Row;
        if (row == null) return false;
        return row.LastReciveTime == 0 || OrvTimeUtil.IsOverDateLine(row.LastReciveTime);
    }

    /// <summary>Receives the next step of <paramref name="groupId"/>; after its last step the next group begins.</summary>
    /// <returns>The items granted; empty, with nothing changed, for a group without rows.</returns>
    public ItemData[] ReciveReward(int groupId)
    {
        var row = Row;
        var group = GetLoginBonus(groupId);
        if (row == null || group.Length == 0) return [];
        int s = row.CurrentStepId + 1;
        int m = group.Max(r => r.StepId);
        var rewards = group.Where(r => r.StepId == s).Select(ToItem).ToArray();
        if (s >= m)
        {
            row.GroupIndex += 1;
            row.CurrentStepId = 0;
        }
        else
        {
            row.CurrentStepId = s;
        }
        row.TotalReciveCount += 1;
        row.LastReciveTime = OrvTimeUtil.GetNow();
        // The step and its rewards are one change: a stop between them must neither lose nor repeat the step.
        using (SaveLedger.I.Change())
        {
            Table.SaveAll();
            ReciveRewards(rewards);
        }
        return rewards;
    }

    /// <summary>Receives every remaining step of <paramref name="groupId"/> at once and moves on to the next group.</summary>
    /// <returns>The items granted; empty, with nothing changed, for a group without rows.</returns>
    public ItemData[] ReciveAllReward(int groupId)
    {
        var row = Row;
        var group = GetLoginBonus(groupId);
        if (row == null || group.Length == 0) return [];
        int s = row.CurrentStepId + 1;
        int m = group.Max(r => r.StepId);
        var rewards = group.Where(r => r.StepId >= s).Select(ToItem).ToArray();
        row.GroupIndex += 1;
        row.TotalReciveCount += Math.Max(0, m - row.CurrentStepId);
        row.CurrentStepId = 0;
        row.LastReciveTime = OrvTimeUtil.GetNow();
        // The step and its rewards are one change: a stop between them must neither lose nor repeat the step.
        using (SaveLedger.I.Change())
        {
            Table.SaveAll();
            ReciveRewards(rewards);
        }
        return rewards;
    }

    public void ReciveRewards(IEnumerable<ItemData> rewards) => ItemService.I.Recive(rewards);

    /// <summary>
    /// Whether the step after <paramref name="stepId"/> (the last step a caller saw received) has been received since.
    /// </summary>
    /// <remarks>
    /// Finishing a group puts the step back to 0, which alone cannot tell "group just finished" from "group not begun",
    /// least of all in a group of one step; only a receipt since the last local midnight makes it the finished one.
    /// </remarks>
    public bool IsAlreadyReceive(int groupId, int stepId)
    {
        var group = GetLoginBonus(groupId);
        int m = group.Length == 0 ? 0 : group.Max(r => r.StepId);
        int current = CurrentStepId;
        if (stepId < current) return true;
        return current == 0 && m == stepId + 1 && !CanRecive();
    }

    /// <summary>Receipt counts are not reported.</summary>
    public void SendLoginBonusReciveCount(int count)
    {
    }

    private static ItemData ToItem(LoginBonusDTO r) => new(r.ItemType, r.ItemId, r.ItemCount);

    private static int RawGroupId(int groupIndex, List<int> ids)
    {
        int max = ids.Count == 0 ? 0 : ids.Max();
        if ((long)max >= (long)groupIndex + 1) return groupIndex + 1;
        var repeats = Rows.Where(r => r.IsRepeat == 1).Select(r => r.GroupId).Distinct().ToList();
        if (repeats.Count == 0) return 1;
        long r = ((long)groupIndex - ids.Count) % repeats.Count;
        return r < 0 ? repeats[0] : repeats[(int)r];
    }
}
