/*
 * Changes stage progress through the stage service; rows that change the stage number then reload
 * the puzzle, while the streak rows leave the scene alone.
 */
using Engine;
using ProjectName.InGame;
using Shared;
using Shared.Service;

namespace DebugMenu;

/// <summary>Stage progress: jump to another stage (reloading the puzzle) and change the win streak.</summary>
public sealed class Stage : Menu
{
    protected override void Awake() => Title = "ステージ";

    public override void Show()
    {
        var window = CreateList();
        window.AddItem("次の通常ステージに変更する", () =>
        {
            NormalStageService.I.AddTotalCount();
            Reload();
        });
        window.AddInputItem("通常ステージ数を変更する", (int n) =>
        {
            NormalStageService.I.Debug_SetNormalStageTotalCount(n);
            Reload();
        });
        window.AddItem("通常ステージの連続クリア数を1増やす", () => NormalStageService.I.AddConsecutiveClearCount());
        window.AddItem("通常ステージの連続クリア数をリセットする", () => NormalStageService.I.ResetConsecutiveClearCount());
    }

    /// <summary>
    /// Call it after the count has changed, since the new scene's context takes the total at this
    /// moment. The closing message reaches the presenter, which destroys the open debug windows.
    /// </summary>
    private static void Reload()
    {
        _ = SceneRouter.Load(new InGameSceneContext(StageType.Normal, NormalStageService.I.TotalCount));
        MessageBroker.Default.Publish(new CloseDebugMenuMessage());
    }
}
