using Shared;
using Shared.Database;
using Shared.Service;

namespace Orv.DailyMission;

/// <summary>
/// Daily missions: unlocked at a stage count, one group of missions per day, each mission's progress
/// derived from the mission-key counters, and the day's all-clear reward flag.
/// </summary>
/// <remarks>
/// A day whose group has no missions (a gap in the group ids) is skipped: the next day's group is shown
/// in its place, so the panel never opens empty while missions exist.
/// </remarks>
public sealed class DailyMissionService : Singleton<DailyMissionService>
{
    private List<int> _groupIds = new();
    private int _maxGroupId = int.MaxValue;
    private MissionData[] _cached = [];

    public int UnlockStageCount { get; private set; }

    private static PlayerDailyMissionInfoDAO InfoTable => DBModel.I.Player.PlayerDailyMissionInfo;

    private static PlayerDailyMissionInfoDTO? Info => InfoTable.Value;

    private static PlayerDailyMissionDAO MissionTable => DBModel.I.Player.PlayerDailyMission;

    private static IReadOnlyList<DailyMissionDTO> Missions => DBModel.I.Game.DailyMission.Values;

    public bool IsUnlock => Missions.Count > 0 && Info is { GroupIndex: > 0 };

    public bool IsReceiveTodayReward => Info?.IsReceiveTodayReward ?? false;

    public void Init()
    {
        UnlockStageCount = ParameterService.I.GetInt("daily_mission_unlock_stage");
        _groupIds = Missions.Select(m => m.GroupId).Distinct().ToList();
        _maxGroupId = _groupIds.Count == 0 ? int.MaxValue : _groupIds.Max();
        _cached = [];
    }

    /// <summary>Unlocks the missions once a clear reaches the unlock stage.</summary>
    /// <returns>True when unlocked (now or before); false below the unlock stage or while there are no missions.</returns>
    public bool TryUnlock(int stageCount)
    {
        if (IsUnlock) return true;
        var info = Info;
        if (stageCount < UnlockStageCount || info == null || Missions.Count == 0) return false;
        info.GroupIndex = 1;
        info.LastUpdateTime = OrvTimeUtil.GetNow();
        InfoTable.SaveAll();
        return true;
    }

    /// <summary>Moves on to the next day's group once the date line after the last change has passed (by one, however long away).</summary>
    public void UpdateGroup()
    {
        var info = Info;
        if (info == null || !OrvTimeUtil.IsOverDateLine(info.LastUpdateTime)) return;
        info.LastUpdateTime = OrvTimeUtil.GetNow();
        info.GroupIndex += 1;
        info.IsReceiveTodayReward = false;
        InfoTable.SaveAll();
    }

    /// <summary>Today's group, after the day change.</summary>
    public int GetGroupId()
    {
        UpdateGroup();
        return GroupOf(Info?.GroupIndex ?? 0);
    }

    /// <summary>The group shown on day <paramref name="groupIndex"/>; past the largest id the listed groups cycle.</summary>
    public int GroupOf(int groupIndex)
    {
        int n = _groupIds.Count;
        return GroupSequence.FirstListed(groupIndex, _groupIds, g => g <= _maxGroupId ? (int)g : _groupIds[(int)Math.Clamp((g - 1) % n, 0, n - 1)])
            ?? _groupIds[0];
    }

    public MissionData[] CreateCurrentMissionData()
    {
        if (!IsUnlock) return [];
        int group = GetGroupId();
        return Missions.Where(m => m.GroupId == group).Select(m => new MissionData(m, FindProgress(m.MissionId))).ToArray();
    }

    /// <summary>The missions of today, rebuilt once the first one's day has ended.</summary>
    public MissionData[] GetCachedMissionData()
    {
        if (!IsUnlock) return [];
        if (_cached.Length > 0 && !OrvTimeUtil.IsOverDateLine(_cached[0].LastUpdateTime)) return _cached;
        _cached = CreateCurrentMissionData();
        return _cached;
    }

    public void SetCachedMissionData(MissionData[] datas) => _cached = datas;

    /// <summary>Brings one mission's progress up to date from its key counter; nothing is written.</summary>
    /// <returns>Whether the row changed (a new row counts), and the row.</returns>
    public (bool Changed, PlayerDailyMissionDTO Row) UpdateProgress(DailyMissionDTO dto)
    {
        long now = OrvTimeUtil.GetNow();
        bool changed = false;
        var row = FindProgress(dto.MissionId);
        if (row != null)
        {
            bool reset = OrvTimeUtil.IsOverDateLine(row.LastUpdateTime);
            if (reset)
            {
                row.ProgressCount = 0;
                row.IsClear = false;
                row.IsReceiveReward = false;
                row.LastUpdateTime = now;
            }
            else if (row.IsClear)
            {
                return (false, row);
            }
        }
        else
        {
            row = new PlayerDailyMissionDTO
            {
                Id = MissionTable.CreateIndex(),
                MissionType = nameof(MissionType.Daily),
                MissionId = dto.MissionId,
                LastUpdateTime = now,
            };
            MissionTable.Add(row);
            changed = true;
        }
        var type = EnumExt.ParseOrDefault<MissionCountType>(dto.CountType);
        int c = MissionKeyService.I.GetCount(dto.MissionKey, type);
        if (type is MissionCountType.Daily or MissionCountType.Continue || c > 0)
        {
            row.ProgressCount = Math.Min(c, dto.ClearCount);
            row.IsClear = c >= dto.ClearCount;
            row.LastUpdateTime = now;
            changed = true;
        }
        return (changed, row);
    }

    /// <summary>Updates every mission of today's group, then writes the mission rows once when any changed.</summary>
    public void UpdateProgressAll()
    {
        if (!IsUnlock) return;
        UpdateTodays(_ => true);
    }

    public void UpdateProgressByKey(string key) => UpdateProgressByKeys([key]);

    public void UpdateProgressByKeys(IReadOnlyCollection<string> keys)
    {
        if (!IsUnlock) return;
        UpdateTodays(m => keys.Contains(m.MissionKey));
    }

    /// <summary>Marks the rewards of the listed missions received, unless today's reward is already taken.</summary>
    public void SetRewardReceived(IEnumerable<int> missionIds)
    {
        if (!IsUnlock || IsReceiveTodayReward) return;
        bool any = false;
        foreach (var id in missionIds)
        {
            var row = FindProgress(id);
            if (row == null) continue;
            row.IsReceiveReward = true;
            any = true;
        }
        if (any) MissionTable.SaveAll();
    }

    public void SetTodayRewardReceived()
    {
        var info = Info;
        if (info == null) return;
        info.IsReceiveTodayReward = true;
        InfoTable.SaveAll();
    }

    private void UpdateTodays(Func<DailyMissionDTO, bool> match)
    {
        int group = GetGroupId();
        bool any = false;
        foreach (var m in Missions.Where(m => m.GroupId == group && match(m)).ToList())
        {
            if (UpdateProgress(m).Changed) any = true;
        }
        if (any) MissionTable.SaveAll();
    }

    private static PlayerDailyMissionDTO? FindProgress(int missionId) => MissionTable.Values.FirstOrDefault(r => r.MissionId == missionId);
}
