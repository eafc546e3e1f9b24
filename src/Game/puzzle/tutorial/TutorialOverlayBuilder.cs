using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Tandry.Tutorial;

/// <summary>
/// Builds the two tutorial overlays of the puzzle scene on their own canvas above the overlay. Both swallow taps
/// outside their finger, so a tutorial can only be followed, not skipped by tapping the board.
/// </summary>
public static class TutorialOverlayBuilder
{
    public const int SortingOrder = 50;

    private static readonly Color s_dim = new(0.04f, 0.05f, 0.1f, 0.66f);
    private static readonly Color s_panel = new(0.98f, 0.96f, 0.92f);
    private static readonly Color s_ink = new(0.22f, 0.2f, 0.25f);
    private static readonly Color s_finger = new(1f, 0.86f, 0.35f);
    private static readonly Color s_bomb = new(0.9f, 0.3f, 0.32f);
    private static readonly Color s_hammer = new(0.56f, 0.4f, 0.82f);

    /// <summary>The overlays' canvas; both overlays are built under it.</summary>
    public static SceneObject BuildCanvas(World world, SceneObject? parent = null)
    {
        var root = new SceneObject(world, "TutorialCanvas", parent);
        root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    /// <summary>
    /// The item tutorial; <paramref name="bombOrigin"/> and <paramref name="hammerOrigin"/> are the overlay's real item
    /// buttons (a canvas group is added to them when they have none), over which the copies are drawn.
    /// </summary>
    public static ItemTutorialVM BuildItemTutorial(World world, SceneObject canvas, RectTransform? bombOrigin, RectTransform? hammerOrigin)
    {
        var root = Stretched(world, canvas, "ItemTutorial");
        root.AddComponent(new InputBlocker());
        var bg = Stretched(world, root, "Background");
        bg.AddComponent(new Image { Color = s_dim, RaycastTarget = false });
        var bgGroup = bg.AddComponent<CanvasGroup>();

        var bombCopy = ItemCopy(world, root, "BombItemButton", ProceduralSprites.IconShape.Star, s_bomb);
        var hammerCopy = ItemCopy(world, root, "HammerItemButton", ProceduralSprites.IconShape.Lock, s_hammer);

        var textRoot = Box(world, root, "Description", 560f, 220f, 0f, 120f);
        textRoot.AddComponent(new Image { Color = s_panel, Sprite = Panel, Type = ImageType.Sliced, RaycastTarget = false });
        var text = Box(world, textRoot, "Text", 520f, 190f, 0f, 0f).AddComponent(new Label { Color = s_ink, FontSize = 30f, Wrap = true, RaycastTarget = false });

        var finger = Finger(world, root);
        var view = root.AddComponent<ItemTutorialVM>(v =>
        {
            v._finger = finger;
            v._bgImage = bgGroup;
            v._bombItemButton = bombCopy;
            v._hammerItemButton = hammerCopy;
            v._descriptionTextRoot = textRoot;
            v._descriptionText = text;
        });
        view.SetItemButtonOrigins(GroupOf(bombOrigin), GroupOf(hammerOrigin));
        return view;
    }

    public static StageTutorialVM BuildStageTutorial(World world, SceneObject canvas)
    {
        var root = Stretched(world, canvas, "StageTutorial");
        root.AddComponent(new InputBlocker());
        var finger = Finger(world, root);
        return root.AddComponent<StageTutorialVM>(v => v._finger = finger);
    }

    private static Sprite? s_panelSprite;

    private static Sprite Panel => s_panelSprite ??= ProceduralSprites.RoundedRect("tutorial-panel", 64, 64, 22f);

    private static CanvasGroup? GroupOf(RectTransform? origin)
        => origin is null ? null : origin.SceneObject.GetComponent<CanvasGroup>() ?? origin.SceneObject.AddComponent<CanvasGroup>();

    private static SceneObject Stretched(World world, SceneObject parent, string name)
    {
        var o = new SceneObject(world, name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    private static SceneObject Box(World world, SceneObject parent, string name, float width, float height, float x, float y)
    {
        var o = new SceneObject(world, name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    private static RectTransform ItemCopy(World world, SceneObject parent, string name, ProceduralSprites.IconShape icon, Color color)
    {
        var o = Box(world, parent, name, 150f, 150f, 0f, 0f);
        o.AddComponent(new Image { Color = color, Sprite = Panel, Type = ImageType.Sliced, RaycastTarget = false });
        Box(world, o, "Icon", 90f, 90f, 0f, 0f)
            .AddComponent(new Image { Sprite = ProceduralSprites.Icon(name + "-icon", icon, 96, Color.White), RaycastTarget = false });
        return o.GetComponent<RectTransform>()!;
    }

    /// <summary>A pointing arrow whose tip (the pivot, at its bottom) stands on the spot it points at.</summary>
    private static Button Finger(World world, SceneObject parent)
    {
        var o = new SceneObject(world, "Finger", parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(120f, 140f);
        rect.Pivot = new Vector2(0.5f, 0f);
        var ring = o.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.01f) });
        var icon = Box(world, o, "Icon", 96f, 96f, 0f, 30f);
        icon.AddComponent(new Image { Sprite = ProceduralSprites.Icon("tutorial-finger", ProceduralSprites.IconShape.ArrowDown, 96, s_finger), RaycastTarget = false });

        // A gentle bob toward the spot, so the eye finds the finger.
        icon.Transform.LocalMoveYTo(14f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        return o.AddComponent(new Button { TargetGraphic = ring });
    }
}
