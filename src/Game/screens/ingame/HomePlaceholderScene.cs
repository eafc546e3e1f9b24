using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;
using Shared;
using Shared.Service;
using static ProjectName.InGame.InGameKit;

namespace ProjectName.InGame;

/// <summary>
/// A plain stand-in for the two home scenes while they are not built: a title and a play button that returns to the
/// puzzle at the player's current stage. Registered only where no home scene is.
/// </summary>
public sealed class HomePlaceholderScene : Component
{
    internal Button? _playBtn;

    public static void RegisterMissing(World world)
    {
        foreach (var name in new[] { GlobalSceneName.Home_OutGame, GlobalSceneName.Home_Simple })
        {
            if (!world.Scenes.IsRegistered(name)) world.Scenes.Register(name, Build);
        }
    }

    protected override void Start()
    {
        _ = GlobalUI.I?.Interlude.Hide(false, null);
        _playBtn?.OnClick.Take(1).Subscribe(_ => Play().Forget(World)).AddTo(Disposables);
    }

    private async Task Play()
    {
        var ui = GlobalUI.I;
        if (ui != null) await ui.Interlude.Show(false, null);
        await SceneRouter.Load(new InGameSceneContext(StageType.Normal, NormalStageService.I.TotalCount));
    }

    private static void Build(World world)
    {
        using (world.BeginBuild())
        {
            var root = new SceneObject(world, "Home");
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Canvas>().SortingOrder = InGameScene.SORTING_ORDER;
            root.AddComponent(new Image { Color = Bar });
            Text(root, "Title", "Home", 500, 120, 0, 200, 72, Color.White);
            var play = Btn(root, "PlayButton", "Play", 320, 120, 0, -120, Go, 48);
            root.AddComponent(new HomePlaceholderScene { _playBtn = play });
        }
    }
}
