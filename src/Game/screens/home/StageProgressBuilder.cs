/*
 * Builds the level path and its play button under the home panel and hands the parts to a
 * StageProgressVM. The path is a masked scroll view whose content is sized here for ten cells,
 * with the connecting line already inside; the cells themselves are not created here. The spacing
 * constants go to the view model too, so content height, line and cell places must keep using the
 * same values.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;
using static Shared.UI.UiKit;

namespace ProjectName.Home;

/// <summary>Builds the level path (a clipped vertical scroll view of cells on a line) and its play button.</summary>
public static class StageProgressBuilder
{
    /// <summary>
    /// Distance between neighbouring cell centres; with cells 120 wide, 40 units stay free between
    /// two discs.
    /// </summary>
    public const float CELL_SPAN = 160f;
    /// <summary>
    /// Height of the lowest cell's centre above the content's bottom edge, used again as the space
    /// above the top cell.
    /// </summary>
    public const float FIRST_CELL_Y = 120f;
    public const int CELL_COUNT = 10;

    /// <param name="parent">The home panel.</param>
    /// <param name="viewport">The path's visible rectangle: width, height and centre in the parent.</param>
    /// <param name="playBtnY">The play button's centre height in the parent.</param>
    public static StageProgressVM Build(SceneObject parent, (float Width, float Height, float X, float Y) viewport, float playBtnY)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Box(parent, "StageProgress", viewport.Width, viewport.Height, viewport.X, viewport.Y);
        root.AddComponent<RectMask>();
        // Fully transparent, it draws nothing but gives the viewport a graphic that drags can hit
        // between the cells.
        root.AddComponent(new Image { Color = Color.White.WithAlpha(0f) });
        var scroller = root.AddComponent(new ScrollRect { Horizontal = false, Vertical = true, MovementType = MovementType.Elastic });

        var content = new SceneObject("Cells", root);
        var contentRt = content.AddComponent<RectTransform>();
        // Anchors and pivot sit on the bottom edge, so y in the content counts upwards from the
        // path's start and a height change extends it at the top.
        contentRt.AnchorMin = new Vector2(0f, 0f);
        contentRt.AnchorMax = new Vector2(1f, 0f);
        contentRt.Pivot = new Vector2(0.5f, 0f);
        // 120 + 160 * 9 + 120 = 1680 for ten cells.
        var height = FIRST_CELL_Y + CELL_SPAN * (CELL_COUNT - 1) + FIRST_CELL_Y;
        contentRt.SizeDelta = new Vector2(0f, height);
        contentRt.AnchoredPosition = Vector2.Zero;
        scroller.Content = contentRt;

        // The line's frame reaches from the full offset below the current cell to the last cell, so the line's own
        // offsets say how far it runs past the path's ends.
        var current = FIRST_CELL_Y + CELL_SPAN;
        // The tenth cell's centre: 120 + 160 * 9 = 1560. The current cell above is taken as the
        // second one, at 280.
        var last = FIRST_CELL_Y + CELL_SPAN * (CELL_COUNT - 1);
        var frame = new SceneObject("LineFrame", content);
        var frameRt = frame.AddComponent<RectTransform>();
        frameRt.AnchorMin = new Vector2(0.5f, 0f);
        frameRt.AnchorMax = new Vector2(0.5f, 1f);
        frameRt.OffsetMin = new Vector2(-7f, current - StageProgressVM.LINE_OFFSET);
        // The upper offset counts from the content's top edge: 1560 - 1680 = -120 ends the frame
        // at the last cell's centre. The -7 and 7 make it 14 wide.
        frameRt.OffsetMax = new Vector2(7f, last - height);
        var line = new SceneObject("Line", frame);
        var lineRt = line.AddComponent<RectTransform>();
        lineRt.Stretch();
        line.AddComponent(new Image { Color = Theme.PathLine, RaycastTarget = false });

        // The button hangs on the panel, not on the path's root, so it neither scrolls with the
        // cells nor is clipped by the mask.
        var play = BuildPlayButton(parent, playBtnY);
        return root.AddComponent(new StageProgressVM
        {
            _scroller = scroller,
            _cellRoot = contentRt,
            _line = lineRt,
            _cellSpan = CELL_SPAN,
            _cellOffsetY = FIRST_CELL_Y,
            _inGamePlayBtn = play,
        });
    }

    /// <summary>
    /// Nests two objects so that two effects stay apart: the outer CanvasGroup sets the button's
    /// visibility, while the inner TweenRoot is scaled by the show animation.
    /// </summary>
    private static InGamePlayBtn BuildPlayButton(SceneObject parent, float y)
    {
        var root = Box(parent, "InGamePlayButton", 380, 120, 0, y);
        var cg = root.AddComponent<CanvasGroup>();
        var tweenRoot = Box(root, "TweenRoot", 380, 120);
        // The invisible hit area belongs to the scaled object, and both faces ignore raycasts, so
        // the click target is the same for either look.
        var hit = tweenRoot.AddComponent(new Image { Color = Color.White.WithAlpha(0f) });
        var btn = tweenRoot.AddComponent(new Button { TargetGraphic = hit });

        var normal = Box(tweenRoot, "NormalBg", 380, 120, 0, 0, Theme.Go);
        var normalCg = normal.AddComponent<CanvasGroup>();
        normal.GetComponent<Image>()!.RaycastTarget = false;
        Text(normal, "Text", "PLAY", 340, 100, 0, 0, 56, Color.White).RaycastTarget = false;

        // Lies exactly over the normal face; InGamePlayBtn.Init shows one of the two by setting
        // their alphas to 0 and 1.
        var hard = Box(tweenRoot, "HardBg", 380, 120, 0, 0, Theme.Hard);
        var hardCg = hard.AddComponent<CanvasGroup>();
        hard.GetComponent<Image>()!.RaycastTarget = false;
        Text(hard, "Text", "PLAY", 340, 80, 0, 8, 52, Color.White).RaycastTarget = false;
        Text(hard, "Tag", "HARD LEVEL", 300, 30, 0, -38, 24, Theme.Gold).RaycastTarget = false;

        return root.AddComponent(new InGamePlayBtn
        {
            _btn = btn,
            _normalBg = normalCg,
            _hardBg = hardCg,
            _tweenRoot = tweenRoot.GetComponent<RectTransform>(),
            _cg = cg,
        });
    }
}
