using Orv.DailyMission;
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

    /// <summary>Brings every current mission to its clear count; when any has no master row, nothing is added.</summary>
    public static void CompleteAll()
    {
        var master = DBModel.I.Game.DailyMission.Values;
        var adds = new List<(string Key, int Value)>();
        foreach (var mission in DailyMissionService.I.CreateCurrentMissionData())
        {
            var row = master.FirstOrDefault(m => m.MissionId == mission.MissionId);
            if (row == null) return;
            adds.Add((row.MissionKey, mission.ClearCount - mission.ProgressCount));
        }
        foreach (var (key, value) in adds) MissionKeyService.I.AddKey(key, true, true, value);
    }
}
