/*
 * Assembles two separate trees for the home: the footer bar with its five tabs, and the pager with
 * one panel per kind. Both only create objects and hand their references to a view component,
 * FooterView or PanelMoverVM. The tabs stay without selection handling until FooterView.Init runs,
 * and panel contents come from the caller's callback.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;
using static Shared.UI.UiKit;

namespace ProjectName.Home;

/// <summary>Builds the footer tab bar along the bottom edge and the pager's row of full-width panels.</summary>
public static class FooterBuilder
{
    public const float HEIGHT = 120f;
    public const string SE_TAB = HomeSound.SE_BUTTON;

    public static FooterView BuildFooter(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Box(parent, "Footer", 640, HEIGHT, 0, 0, Theme.Footer, rounded: false);
        var rt = root.GetComponent<RectTransform>()!;
        // Anchors and pivot sit at the middle of the bottom edge, so position zero rests the bar
        // on that edge and the hidden position of -140 puts it wholly below, 20 units clear.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        var show = Vector2.Zero;
        var hide = new Vector2(0f, -HEIGHT - 20f);
        // The group refuses to have no tab on, so pressing the current tab cannot switch it off.
        var group = root.AddComponent(new ToggleGroup { AllowSwitchOff = false });
        var on = ProceduralSprites.RoundedRect("home-tab-on", 64, 64, 18f, Theme.TabOn);
        var off = ProceduralSprites.RoundedRect("home-tab-off", 64, 64, 18f, Theme.TabOff);

        FooterBtn Tab(string name, Icon shape, int slot)
        {
            // Five slots of 128 fill the 640 width, centred on zero: slot 0 lies at -256, slot 2
            // at 0, slot 4 at 256. Tabs are 120 wide, leaving 8 between neighbours.
            var o = Box(root, name, 120, 104, -256 + slot * 128, 0);
            // The background image has to be on the tab's own object, because FooterBtn.Init looks
            // it up there to swap its sprite.
            var bg = o.AddComponent(new Image { Sprite = off, Type = ImageType.Sliced, Color = Color.White });
            var toggle = o.AddComponent(new Toggle { TargetGraphic = bg, Group = group });
            _ = toggle;
            var iconImg = IconImage(o, "Icon", shape, 48);
            var icon = iconImg.SceneObject;
            var lockIcon = IconImage(o, "Lock", Icon.Lock, 44, 0, 0, Theme.Soft);
            lockIcon.Enabled = false;
            var noti = Box(o, "Noti", 22, 22, 44, 38);
            // The badge is no raycast target, so a press on that corner still reaches the tab.
            noti.AddComponent(new Image { Sprite = Disc(o.World), Color = Theme.Red, RaycastTarget = false });
            return o.AddComponent(new FooterBtn
            {
                _onSprite = on,
                _offSprite = off,
                _icon = iconImg,
                _iconRt = icon.GetComponent<RectTransform>(),
                _lockIcon = lockIcon,
                _noti = noti,
                SEName = SE_TAB,
            });
        }

        var shop = Tab("ShopTab", Icon.Shop, 0);
        var room = Tab("RoomTab", Icon.Star, 1);
        var home = Tab("HomeTab", Icon.Home, 2);
        var calendar = Tab("CalendarTab", Icon.Calendar, 3);
        var rank = Tab("RankTab", Icon.Trophy, 4);
        // Created after the tabs, so it is the last sibling and lies over them; FooterView.Init
        // puts it back there after reordering.
        var block = Stretched(root, "InputBlock").AddComponent<InputBlocker>();
        return root.AddComponent(new FooterView
        {
            _shopBtn = shop,
            _roomBtn = room,
            _homeBtn = home,
            _calendarBtn = calendar,
            _rankBtn = rank,
            _inputBlock = block,
            _root = rt,
            _showPos = show,
            _hidePos = hide,
        });
    }

    /// <summary>The pager: a full-screen row whose panels the view lays out side by side.</summary>
    /// <param name="build">Fills each panel kind's rectangle; kinds it returns false for stay empty placeholders.</param>
    public static PanelMoverVM BuildPager(SceneObject parent, Action<PanelType, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(build);
        var pager = Stretched(parent, "PanelMover");
        var row = Stretched(pager, "Row");
        var data = new List<PanelMoveData>();
        // This order sets both the order of the build calls and that of the panel list given to
        // the view.
        foreach (var type in new[] { PanelType.Home, PanelType.Shop, PanelType.Room, PanelType.Calendar, PanelType.Rank })
        {
            var panel = new SceneObject(type + "Panel", row);
            var rt = panel.AddComponent<RectTransform>();
            // Anchored to the left edge over the full height: the width is fixed at 640, and the
            // zero height in SizeDelta means exactly as tall as the row.
            rt.AnchorMin = new Vector2(0f, 0f);
            rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.SizeDelta = new Vector2(640f, 0f);
            // The rectangle is complete before the callback runs, so the callback can fill the
            // panel against its final anchors and size.
            build(type, panel);
            data.Add(new PanelMoveData { Type = type, Root = rt });
        }
        return pager.AddComponent(new PanelMoverVM { _root = row.GetComponent<RectTransform>(), _panels = [.. data] });
    }
}
