/*
 * Builds the debug menu's window and its rows in code and registers a builder for each under the
 * path its consumers look up. Each builder assembles its object tree inside a build scope, then
 * hands the finished parts to the component that drives them, so the parts must exist before the
 * Setup calls. Row supplies the shared background, title and full-row button, while RightBox
 * places controls against the right edge. The input rows lay themselves out, because their button
 * is a separate box rather than the whole row.
 */
using System.Numerics;
using Engine;
using Engine.Fonts;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;

namespace DebugMenu;

/// <summary>The debug menu's window and row templates, registered under their resource paths.</summary>
public static class DebugMenuTemplates
{
    /// <summary>Registers every template; registering again replaces them.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Each registration passes a lambda, not a built object, and the lambda captures this
        // world, so whatever it builds belongs to the world it was registered with.
        world.Resources.RegisterTemplate(Menu.TEMPLATE_PATH, () => BuildWindow(world));
        world.Resources.RegisterTemplate(ListView.ItemPath, () => BuildItem(world));
        world.Resources.RegisterTemplate(ListView.ToggleItemPath, () => BuildToggleItem(world));
        // Both input paths share one builder; the flag picks the field's content type and the row
        // component.
        world.Resources.RegisterTemplate(ListView.InputFieldItemPath, () => BuildInputItem(world, numeric: true));
        world.Resources.RegisterTemplate(ListView.InputTextFieldItemPath, () => BuildInputItem(world, numeric: false));
        world.Resources.RegisterTemplate(ListView.ChangeValueItemPath, () => BuildChangeValueItem(world));
    }

    private static SceneObject BuildWindow(World world)
    {
        using (world.BeginBuild())
        {
            var root = new SceneObject(world, "List");
            var rect = root.AddComponent<RectTransform>();
            rect.Stretch();
            // Leaves 20 units free at the left, right and bottom, and 90 at the top.
            rect.OffsetMin = new Vector2(20, 20);
            rect.OffsetMax = new Vector2(-20, -90);
            root.AddComponent(new Image { Color = Theme.Well });

            var viewport = new SceneObject(world, "Viewport", root);
            var viewRect = viewport.AddComponent<RectTransform>();
            viewRect.Stretch();
            viewRect.OffsetMin = new Vector2(8, 8);
            // The 80 units kept free at the top hold the close button: it starts 8 below the
            // window's edge and is 64 high, so it ends at 72, 8 above the viewport.
            viewRect.OffsetMax = new Vector2(-8, -80);
            viewport.AddComponent<RectMask>();

            var content = new SceneObject(world, "Content", viewport);
            var contentRect = content.AddComponent<RectTransform>();
            // Anchored across the viewport's top edge with the pivot there too, so the width
            // follows the viewport and added height extends downwards. The height is zero until
            // something sizes the content.
            contentRect.AnchorMin = new Vector2(0, 1);
            contentRect.AnchorMax = new Vector2(1, 1);
            contentRect.Pivot = new Vector2(0.5f, 1);
            contentRect.SizeDelta = new Vector2(0, 0);

            var scroll = root.AddComponent(new ScrollRect { Content = contentRect, Viewport = viewRect, Vertical = true, Horizontal = false });

            // A wide target, easy to hit with the mouse, with the close icon every popup has.
            var close = UiKit.Box(root, "CloseButton", 120, 64, 0, 0, Theme.Soft);
            UiKit.IconImage(close, "Icon", Icon.Close, 36);
            var closeBtn = close.AddComponent(new Button { TargetGraphic = close.GetComponent<Image>() });
            var closeRect = close.GetComponent<RectTransform>()!;
            // Moves the box from the centre, where it was created, to the top right corner, inset
            // by 8 units.
            closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1, 1);
            closeRect.Pivot = new Vector2(1, 1);
            closeRect.AnchoredPosition = new Vector2(-8, -8);

            root.AddComponent<ListView>().Setup(scroll, closeBtn);
            return root;
        }
    }

    /// <summary>
    /// The row gets no size here, so whoever places it must set one. titleWidth is the fraction of
    /// the row's width the title may span; rows with controls on the right pass less than 1 to keep
    /// the text clear of them.
    /// </summary>
    private static SceneObject Row(World world, out Label title, out Button button, float titleWidth = 1f)
    {
        var row = new SceneObject(world, "Item");
        row.AddComponent<RectTransform>();
        var image = row.AddComponent(new Image { Color = Theme.TabOff });
        button = row.AddComponent(new Button { TargetGraphic = image });
        var titleObject = new SceneObject(world, "Title", row);
        var titleRect = titleObject.AddComponent<RectTransform>();
        titleRect.AnchorMin = new Vector2(0, 0);
        titleRect.AnchorMax = new Vector2(titleWidth, 1);
        titleRect.OffsetMin = new Vector2(16, 0);
        titleRect.OffsetMax = new Vector2(-8, 0);
        title = titleObject.AddComponent(new Label { FontSize = 24, Color = Color.White, Alignment = TextAnchor.MiddleLeft });
        return row;
    }

    private static SceneObject BuildItem(World world)
    {
        using (world.BeginBuild())
        {
            var row = Row(world, out var title, out var button);
            row.AddComponent<Item>().Setup(title, button);
            return row;
        }
    }

    private static SceneObject BuildToggleItem(World world)
    {
        using (world.BeginBuild())
        {
            // The title ends at 80% of the width less 8 units and the toggle box begins 92 from
            // the right edge, so the two stay apart in rows at least 420 units wide.
            var row = Row(world, out var title, out var button, 0.8f);
            row.Name = "ToggleItem";
            var box = RightBox(row, "Toggle", 80, 56, -12, Theme.SwitchOff);
            var check = UiKit.Box(box, "Check", 56, 40, 0, 0, Theme.Go);
            // The check mark lies over the box, so it is taken out of raycasts to let a press
            // reach the toggle beneath it.
            check.GetComponent<Image>()!.RaycastTarget = false;
            var toggle = box.AddComponent(new Toggle { TargetGraphic = box.GetComponent<Image>(), Graphic = check.GetComponent<Image>() });
            var item = row.AddComponent<ToggleItem>();
            item.Setup(title, button);
            item.SetupToggle(toggle);
            return row;
        }
    }

    private static SceneObject BuildInputItem(World world, bool numeric)
    {
        using (world.BeginBuild())
        {
            var row = new SceneObject(world, numeric ? "InputFieldItem" : "InputTextFieldItem");
            row.AddComponent<RectTransform>();
            row.AddComponent(new Image { Color = Theme.TabOff });
            var titleObject = new SceneObject(world, "Title", row);
            var titleRect = titleObject.AddComponent<RectTransform>();
            titleRect.AnchorMin = new Vector2(0, 0);
            titleRect.AnchorMax = new Vector2(0.45f, 1);
            titleRect.OffsetMin = new Vector2(16, 0);
            titleRect.OffsetMax = new Vector2(-4, 0);
            var title = titleObject.AddComponent(new Label { FontSize = 20, Color = Color.White, Alignment = TextAnchor.MiddleLeft });

            // The field covers 112 to 272 units from the right edge and the OK button 12 to 104,
            // leaving a gap of 8.
            var field = RightBox(row, "InputField", 160, 60, -112, Theme.Cell);
            var text = UiKit.Text(field, "Text", "", 150, 60, 0, 0, 24, Theme.Ink);
            var input = field.AddComponent(new TextField
            {
                TargetGraphic = field.GetComponent<Image>(),
                TextComponent = text,
                ContentType = numeric ? TextField.ContentKind.IntegerNumber : TextField.ContentKind.Standard,
            });

            var submit = RightBox(row, "Button", 92, 60, -12, Theme.Blue);
            var button = submit.AddComponent(new Button { TargetGraphic = submit.GetComponent<Image>() });
            UiKit.Text(submit, "Text", "OK", 92, 60, 0, 0, 24, Color.White);

            // The two components differ in what they call back with: InputFieldItem parses the
            // text to an int and drops what does not fit, such as 3000000000, while
            // InputTextFieldItem passes on any non-empty string. Both receive the OK button, not a
            // row-wide one.
            if (numeric)
            {
                var item = row.AddComponent<InputFieldItem>();
                item.Setup(title, button);
                item.SetupInput(input);
            }
            else
            {
                var item = row.AddComponent<InputTextFieldItem>();
                item.Setup(title, button);
                item.SetupInput(input);
            }
            return row;
        }
    }

    private static SceneObject BuildChangeValueItem(World world)
    {
        using (world.BeginBuild())
        {
            var row = Row(world, out var title, out var button, 0.6f);
            row.Name = "ChangeValueItem";
            // Minus covers 104 to 184 units from the right edge and plus 12 to 92, which leaves 12
            // between them.
            var minus = RightBox(row, "Minus", 80, 60, -104, Theme.Blue);
            UiKit.Text(minus, "Text", "−", 80, 60, 0, 0, 36, Color.White);
            var plus = RightBox(row, "Plus", 80, 60, -12, Theme.Blue);
            UiKit.Text(plus, "Text", "+", 80, 60, 0, 0, 36, Color.White);
            var item = row.AddComponent<ChangeValueItem>();
            item.Setup(title, button);
            // The order matters: both parameters are Buttons, so swapping them would still compile
            // but reverse the direction reported to the callback.
            item.SetupButtons(
                plus.AddComponent(new Button { TargetGraphic = plus.GetComponent<Image>() }),
                minus.AddComponent(new Button { TargetGraphic = minus.GetComponent<Image>() }));
            return row;
        }
    }

    /// <summary>A box anchored to the parent's right edge, <paramref name="right"/> units in from it.</summary>
    private static SceneObject RightBox(SceneObject parent, string name, float width, float height, float right, Color color)
    {
        var o = UiKit.Box(parent, name, width, height, 0, 0, color);
        var rect = o.GetComponent<RectTransform>()!;
        // Anchor and pivot both sit at the middle of the right edge, so an inset is a negative
        // number: right = -104 with width 80 spans 184 to 104 units from the edge.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0.5f);
        rect.Pivot = new Vector2(1, 0.5f);
        rect.AnchoredPosition = new Vector2(right, 0);
        return o;
    }
}
