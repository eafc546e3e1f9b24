using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;
using static Shared.UI.UiKit;

namespace Tandry.Tutorial;

/// <summary>
/// Builds the two tutorial overlays of the puzzle scene on their own canvas above the overlay. Both swallow taps
/// outside their finger, so a tutorial can only be followed, not skipped by tapping the board.
/// </summary>
public static class TutorialOverlayBuilder
{
    public const int SortingOrder = 50;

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
        var root = Stretched(canvas, "ItemTutorial");
        root.AddComponent(new InputBlocker());
        var bg = Stretched(root, "Background");
        bg.AddComponent(new Image { Color = Theme.Dim, RaycastTarget = false });
        var bgGroup = bg.AddComponent<CanvasGroup>();

        var bombCopy = ItemCopy(root, "BombItemButton", Icon.Bomb);
        var hammerCopy = ItemCopy(root, "HammerItemButton", Icon.Hammer);

        var textRoot = Panel(root, "Description", 560f, 220f, 0f, 120f);
        textRoot.GetComponent<Image>()!.RaycastTarget = false;
        var text = Text(textRoot, "Text", "", 520f, 190f, 0f, 0f, Theme.TEXT_BODY + 2);

        var finger = Finger(root);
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
        var root = Stretched(canvas, "StageTutorial");
        root.AddComponent(new InputBlocker());
        var finger = Finger(root);
        return root.AddComponent<StageTutorialVM>(v => v._finger = finger);
    }

    private static CanvasGroup? GroupOf(RectTransform? origin)
        => origin is null ? null : origin.SceneObject.GetComponent<CanvasGroup>() ?? origin.SceneObject.AddComponent<CanvasGroup>();

    /// <summary>A copy of an item button drawn over the dim, the same disc and icon as the overlay's own.</summary>
    private static RectTransform ItemCopy(SceneObject parent, string name, Icon icon)
    {
        var o = Box(parent, name, 132f, 132f);
        o.AddComponent(new Image { Color = Theme.ItemColor(icon), Sprite = Disc(o.World), RaycastTarget = false });
        IconImage(o, "Icon", icon, 132f * 0.56f);
        return o.GetComponent<RectTransform>()!;
    }

    /// <summary>A pointing hand whose fingertip (the pivot, at its bottom) stands on the spot it points at.</summary>
    private static Button Finger(SceneObject parent)
    {
        var o = new SceneObject("Finger", parent);
        var rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(120f, 140f);
        rect.Pivot = new Vector2(0.5f, 0f);
        var ring = o.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.01f) });
        var icon = IconImage(o, "Icon", Icon.Finger, 96f, 0f, 30f, Theme.Gold).SceneObject;

        // A gentle bob toward the spot, so the eye finds the finger.
        icon.Transform.LocalMoveYTo(14f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        return o.AddComponent(new Button { TargetGraphic = ring });
    }
}
