using Engine;
using Engine.Rendering;
using Engine.Ui;
using static ProjectName.InGame.InGameKit;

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
        var effectImg = effect.AddComponent(new Image { Sprite = ProceduralSprites.SoftDot("home-glow", 128), Color = Gold.WithAlpha(0f), RaycastTarget = false });
        var normal = Box(root, "CellBackgroundNormal", CELL_SIZE, CELL_SIZE).AddComponent(new Image { Sprite = HomeArt.Disc, Color = HomeArt.Cell, RaycastTarget = false });
        var hard = Box(root, "CellBackgroundHard", CELL_SIZE, CELL_SIZE).AddComponent(new Image { Sprite = HomeArt.Disc, Color = Hard, RaycastTarget = false });
        var text = Text(root, "StageText", "0", CELL_SIZE, CELL_SIZE * 0.6f, 0, 0, 46, Ink);
        var mask = Box(root, "InactiveMask", CELL_SIZE, CELL_SIZE).AddComponent(new Image { Sprite = HomeArt.Disc, Color = HomeArt.Mask, RaycastTarget = false });
        // One image, so that switching it off leaves no part of the mark behind.
        var clear = Box(root, "ClearIcon", 52, 52, 42, -42).AddComponent(new Image { Sprite = ProceduralSprites.Icon("home-check", ProceduralSprites.IconShape.Check, 64), Color = Go, RaycastTarget = false });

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
