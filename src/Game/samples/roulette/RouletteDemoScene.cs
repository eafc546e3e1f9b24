/*
 * Assembles the roulette demo in code, from the dial's templates up to the DemoScene component
 * that runs it. Build registers the segment and label templates, lays out dial, arrow and buttons,
 * then wires RouletteView into RoulettePanel and that into DemoScene. Segments and labels are not
 * made here: RouletteView creates them from the templates when DemoScene's Start initialises the
 * panel.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;

namespace Orv.Roulette;

/// <summary>Builds the roulette demonstration: a five-segment dial (10/20/40/20/10 % paying ×1, ×2, ×5, ×2, ×1), the arrow and the two buttons.</summary>
public static class RouletteDemoScene
{
    public const string SCENE_NAME = "RouletteDemo";
    public const string RATE_CELL = "Prefabs/Roulette/RateCell";
    public const string MAGNIFY_TEXT = "Prefabs/Roulette/MagnifyText";
    private const float DIAL = 480f;

    public static void RegisterTemplates(World world)
    {
        // Only a path not yet registered is added, so building again in the same world keeps the
        // first template.
        if (!world.Resources.HasTemplate(RATE_CELL))
        {
            world.Resources.RegisterTemplate(RATE_CELL, () =>
            {
                var o = new SceneObject(world, "RateCell");
                o.AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(DIAL, DIAL / 2f));
                // The images carry colour and fill; a child fill draws them as a half circle from the left end over the top.
                o.AddComponent(new Image { Type = ImageType.Filled, RaycastTarget = false, Enabled = false });
                AddFill(world, o);
                // RouletteView looks this child up by the name "On" and activates it for the
                // segment under the arrow; added after the segment's own fill, it draws over it.
                var on = new SceneObject(world, "On", o);
                on.AddComponent<RectTransform>(rt => rt.Stretch());
                on.AddComponent(new Image { Type = ImageType.Filled, Color = new Color(1f, 1f, 1f, 0.45f), RaycastTarget = false, Enabled = false });
                AddFill(world, on);
                on.SetActive(false);
                return o;
            });
        }
        if (!world.Resources.HasTemplate(MAGNIFY_TEXT))
        {
            world.Resources.RegisterTemplate(MAGNIFY_TEXT, () =>
            {
                var o = new SceneObject(world, "MagnifyText");
                o.AddComponent<RectTransform>(rt => rt.SizeDelta = new Vector2(90f, 50f));
                o.AddComponent(new Label { FontSize = 30f, Color = Color.White });
                return o;
            });
        }
    }

    /// <summary>Builds the scene's objects into the world.</summary>
    public static DemoScene Build(World world)
    {
        RegisterTemplates(world);
        using var build = world.BeginBuild();
        var canvasObj = UiKit.Canvas(world, "RouletteCanvas", Theme.Night);

        var dial = UiKit.Element(canvasObj, "Dial", new Vector2(0f, 120f), new Vector2(DIAL, DIAL / 2f));
        var cells = UiKit.Element(dial.SceneObject, "Cells", Vector2.Zero, new Vector2(DIAL, DIAL / 2f));
        var labels = UiKit.Element(dial.SceneObject, "Labels", Vector2.Zero, new Vector2(DIAL, DIAL / 2f));
        // -DIAL / 4 is -120, half the dial's height below its middle. With the pivot at the
        // arrow's foot, it turns about the centre of the half circle.
        var arrow = UiKit.Element(dial.SceneObject, "Arrow", new Vector2(0f, -DIAL / 4f), new Vector2(24f, 200f));
        arrow.Pivot = new Vector2(0.5f, 0f);
        arrow.SceneObject.AddComponent(new Image { Color = Color.White, RaycastTarget = false });

        var view = dial.SceneObject.AddComponent<RouletteView>(v =>
        {
            v._rateCellObj = RATE_CELL;
            v._textMagnificationObj = MAGNIFY_TEXT;
            v._cellParentTrn = cells;
            v._bonusRouletteParentTrn = labels;
            v._arrowTrn = arrow;
            // Left to right, the shares add up to 100, so each dial position has a segment.
            // Position 25 lies past the first running total, 10, and within the second, 30, giving
            // ×2.
            v._magnifyRateList =
            [
                new ArrowRateValue(10f, 1),
                new ArrowRateValue(20f, 2),
                new ArrowRateValue(40f, 5),
                new ArrowRateValue(20f, 2),
                new ArrowRateValue(10f, 1),
            ];
        });

        // Captions start empty because RoulettePanel writes them: at Init, on segment changes and
        // when the arrow stops.
        var reward = UiKit.Btn(canvasObj, "RewardBtn", "", 360f, 96f, 0f, -200f, Theme.Orange, Theme.TEXT_HEADING);
        var close = UiKit.Btn(canvasObj, "CloseBtn", "", 360f, 96f, 0f, -330f, Theme.Soft, Theme.TEXT_HEADING);
        var rewardText = UiKit.Caption(reward);
        var closeText = UiKit.Caption(close);
        var panel = canvasObj.AddComponent<RoulettePanel>(p =>
        {
            p._roulette = view;
            p._rewardBtn = reward;
            p._rewardBtnText = rewardText;
            p._closeBtn = close;
            p._closeBtnText = closeText;
        });
        return canvasObj.AddComponent<DemoScene>(d => d._roulettePanel = panel);
    }

    /// <summary>
    /// DialSegmentFill reads colour and fill amount from the Image on its direct parent, so the
    /// holder must carry one, even though that image is disabled.
    /// </summary>
    private static void AddFill(World world, SceneObject holder)
    {
        var fill = new SceneObject(world, "Fill", holder);
        fill.AddComponent<RectTransform>(rt => rt.Stretch());
        fill.AddComponent<DialSegmentFill>();
    }
}
