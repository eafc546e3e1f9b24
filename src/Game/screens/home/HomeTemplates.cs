/*
 * Supplies the round stage cell of the level path as a template. Register stores only a factory
 * under the path constant; BuildCell runs when that factory is invoked and makes a new object tree
 * on each run. The finished layers go to a StageProgressCellView on the cell's root, which holds
 * them for later changes of state.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;
using static Shared.UI.UiKit;

namespace ProjectName.Home;

/// <summary>The object templates of the home screens, registered with a world's resources.</summary>
public static class HomeTemplates
{
    public const string STAGE_PROGRESS_CELL = "Prefabs/Home/StageProgressCell";
    public const float CELL_SIZE = 120f;

    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterTemplate(STAGE_PROGRESS_CELL, () => BuildCell(world));
    }

    private static SceneObject BuildCell(World world)
    {
        var root = new SceneObject(world, "StageProgressCell");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(CELL_SIZE, CELL_SIZE);
        var cg = root.AddComponent<CanvasGroup>();

        var effect = Box(root, "ActiveEffect", CELL_SIZE + 44, CELL_SIZE + 44);
        // The glow starts at alpha 0, so a new cell shows none until its colour is changed. At 120
        // + 44 = 164 units it reaches 22 past the disc on each side.
        var effectImg = effect.AddComponent(new Image { Sprite = ProceduralSprites.SoftDot("home-glow", 128), Color = Theme.Gold.WithAlpha(0f), RaycastTarget = false });
        // The normal and hard discs share one place and size, and both start enabled. Neither
        // takes raycasts, so a drag starting on a disc can reach the scroll view behind it.
        var normal = Box(root, "CellBackgroundNormal", CELL_SIZE, CELL_SIZE).AddComponent(new Image { Sprite = Disc(root.World), Color = Theme.StageCell, RaycastTarget = false });
        var hard = Box(root, "CellBackgroundHard", CELL_SIZE, CELL_SIZE).AddComponent(new Image { Sprite = Disc(root.World), Color = Theme.Hard, RaycastTarget = false });
        var text = Text(root, "StageText", "0", CELL_SIZE, CELL_SIZE * 0.6f, 0, 0, 46, Theme.Ink);
        var mask = Box(root, "InactiveMask", CELL_SIZE, CELL_SIZE).AddComponent(new Image { Sprite = Disc(root.World), Color = Theme.StageMask, RaycastTarget = false });
        // One image, so that switching it off leaves no part of the mark behind.
        var clear = IconImage(root, "ClearIcon", Icon.Check, 52, 42, -42, Theme.Go);

        root.AddComponent(new StageProgressCellView
        {
            _cg = cg,
            _activeEffect = effectImg,
            _cellBackgroundNormal = normal,
            _cellBackgroundHard = hard,
            _stageText = text,
            _inactiveMask = mask,
            _clearIcon = clear,
        });
        return root;
    }
}
