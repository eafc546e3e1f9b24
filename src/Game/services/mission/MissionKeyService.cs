using Shared;
using Shared.Database;

namespace Orv.DailyMission;

/// <summary>
/// One counter row per mission key (<c>player_mission_key</c>): today, in total, in an unbroken run, and the
/// largest single value. New rows wait in the table object's cache until the operation's closing save.
/// </summary>
public sealed class MissionKeyService : Singleton<MissionKeyService>
{
    private static PlayerMissionKeyDAO Table => DBModel.I.Player.PlayerMissionKey;

    public PlayerMissionKeyDTO? GetKey(string key) => Table.Values.FirstOrDefault(r => r.MissionKey == key);

    /// <summary>Counts one event on the key's row, creating the row in the cache when missing; nothing is written.</summary>
    public PlayerMissionKeyDTO UpdateKey(string key, bool isSuccess, bool isContinue, int val)
    {
        long now = OrvTimeUtil.GetNow();
        var row = GetKey(key);
        if (row == null)
        {
            row = new PlayerMissionKeyDTO { Id = Table.CreateIndex(), MissionKey = key, DailyCountUpdateTime = now };
            Table.Add(row);
        }
        if (!isSuccess)
        {
            row.ContinueCount = 0;
            return row;
        }
        row.DailyCount = OrvTimeUtil.IsOverDateLine(row.DailyCountUpdateTime) ? val : IntMath.SaturatingAdd(row.DailyCount, val);
        row.DailyCountUpdateTime = now;
        row.TotalCount = IntMath.SaturatingAdd(row.TotalCount, val);
        row.ContinueCount = isContinue ? IntMath.SaturatingAdd(row.ContinueCount, val) : val;
        row.MaxCount = Math.Max(row.MaxCount, val);
        return row;
    }

    /// <summary>Counts every event in order, then writes the table once.</summary>
    public void AddKey(IEnumerable<MissionKeyData> datas)
    {
        foreach (var d in datas) UpdateKey(d.Key, d.IsSuccess, d.IsContinue, d.Value);
        Table.SaveAll();
    }

    public void AddKey(MissionKeyData data) => AddKey(data.Key, data.IsSuccess, data.IsContinue, data.Value);

    /// <summary>Counts one event and writes its row.</summary>
    public void AddKey(string key, bool isSuccess, bool isContinue, int val) => Table.Save(UpdateKey(key, isSuccess, isContinue, val));

    /// <summary>The counter of <paramref name="key"/> that <paramref name="type"/> names; today's count reads 0 once its day has ended.</summary>
    public int GetCount(string key, MissionCountType type)
    {
        var row = GetKey(key);
        if (row == null) return 0;
        return type switch
        {
            MissionCountType.Daily => OrvTimeUtil.IsOverDateLine(row.DailyCountUpdateTime) ? 0 : row.DailyCount,
            MissionCountType.Total => row.TotalCount,
            MissionCountType.Continue => row.ContinueCount,
            MissionCountType.Max => row.MaxCount,
            _ => 0,
        };
    }

    /// <summary>Kept for the debug menu; keys are never reset.</summary>
    public void Debug_ResetKey(string key)
    {
    }
}
