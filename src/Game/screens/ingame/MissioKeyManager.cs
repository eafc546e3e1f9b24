/*
 * Adds up booster use during a run and hands it to MissionKeyService as one list when the run
 * ends. SetClear and SetFail share WriteRunEnd and differ only in the result it records.
 */
using System.Globalization;
using Orv.DailyMission;

namespace ProjectName.InGame;

/// <summary>Writes a run's daily-mission key events; silent while the daily missions are locked.</summary>
public sealed class MissioKeyManager
{
    private readonly Dictionary<int, int> _boosterUseMap = new();

    public void SetPlayStart()
    {
        if (!DailyMissionService.I.IsUnlock) return;
        MissionKeyService.I.AddKey(MissionKey.Play, true, true, 1);
    }

    public void SetClear() => WriteRunEnd(true);

    public void SetFail() => WriteRunEnd(false);

    public void SetBoosterUse(int boosterId, int count)
    {
        // A booster not yet in the map gives used = 0, so the first use needs no separate insert.
        _boosterUseMap.TryGetValue(boosterId, out var used);
        _boosterUseMap[boosterId] = used + count;
    }

    private void WriteRunEnd(bool cleared)
    {
        if (!DailyMissionService.I.IsUnlock) return;
        // Booster 5 used with counts 2 and 1 yields one key with value 3. Clear_Stage is appended
        // after a failure too, with value 0.
        var keys = _boosterUseMap
            .Select(e => new MissionKeyData(string.Format(CultureInfo.InvariantCulture, MissionKey.Booster_Use, e.Key), true, true, e.Value))
            .Append(new MissionKeyData(MissionKey.Clear_Stage, cleared, cleared, cleared ? 1 : 0))
            .ToList();
        // One closing save for the whole list.
        MissionKeyService.I.AddKey(keys);
    }
}
