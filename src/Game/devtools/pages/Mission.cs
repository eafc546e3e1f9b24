using Orv.DailyMission;
using Shared;
using Shared.Database;

namespace DebugMenu;

/// <summary>Mission keys by name and the daily missions: refresh their progress or complete them all.</summary>
public sealed class Mission : Menu
{
    protected override void Awake() => Title = "ミッション";

    public override void Show()
    {
        var window = CreateList();
        window.AddInputItem("指定したキーの値を1増やす", (string key) => MissionKeyService.I.AddKey(key, true, true, 1));
        window.AddInputItem("指定したキーで失敗して更新する", (string key) => MissionKeyService.I.AddKey(key, false, false, 1));
        window.AddInputItem("指定したキーの値をリセットする", (string key) => MissionKeyService.I.Debug_ResetKey(key));
        window.AddItem("デイリーミッション進捗一覧", () => { });
        window.AddItem("デイリーミッションを更新する", () => DailyMissionService.I.UpdateProgressAll());
        window.AddItem("デイリーミッションを完了する", CompleteAll);
    }

    /// <summary>Brings every one of today's missions to its clear count; when any has no master row, nothing is added.</summary>
    /// <remarks>
    /// Today's group and progress are brought up first, so that a day change since the last clear neither completes
    /// yesterday's missions nor counts yesterday's progress. A mission already at or past its count adds nothing, and one
    /// that reads the largest single value needs one value as large as its count.
    /// </remarks>
    public static void CompleteAll()
    {
        var service = DailyMissionService.I;
        service.UpdateGroup();
        service.UpdateProgressAll();
        var master = DBModel.I.Game.DailyMission.Values;
        var adds = new List<(string Key, int Value)>();
        foreach (var mission in service.CreateCurrentMissionData())
        {
            var row = master.FirstOrDefault(m => m.MissionId == mission.MissionId);
            if (row == null) return;
            var missing = Math.Max(0, mission.ClearCount - mission.ProgressCount);
            if (missing == 0) continue;
            var isMax = EnumExt.ParseOrDefault<MissionCountType>(row.CountType) == MissionCountType.Max;
            adds.Add((row.MissionKey, isMax ? mission.ClearCount : missing));
        }
        foreach (var (key, value) in adds) MissionKeyService.I.AddKey(key, true, true, value);
    }
}
