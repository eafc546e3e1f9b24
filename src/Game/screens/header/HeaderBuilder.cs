/*
 * Creates the header bar and the heart recovery popup in code and wires their widgets into the
 * view models. Build makes the bar, delegating the coin and heart counters to BuildCoin and
 * BuildHeart, and returns it inactive and without a model. A screen must then call HeaderVM.Init,
 * choose a content mode and show it. RegisterRecoveryPopup is a separate step that ties the
 * popup's layout to a resource path.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;
using static Shared.UI.UiKit;
using Tandry.Heart;

namespace ProjectName.Common;

/// <summary>Builds the header bar under the global UI's header slot, and the heart recovery popup's template.</summary>
public static class HeaderBuilder
{
    /// <summary>
    /// Sets both the bar's size and the distance it slides to hide, so the two stay in step when
    /// the theme's height changes.
    /// </summary>
    public const float BAR_HEIGHT = Theme.HEADER_HEIGHT;

    public static HeaderVM Build(World world, SceneObject slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        using (world.BeginBuild())
        {
            var bar = new SceneObject(world, "Header", slot);
            var root = bar.AddComponent<RectTransform>();
            // Both anchors sit on the slot's top edge and span its full width. SizeDelta is
            // relative to the anchors, so x = 0 means as wide as the slot, and the top pivot makes
            // the bar hang down from that edge.
            root.AnchorMin = new Vector2(0f, 1f);
            root.AnchorMax = new Vector2(1f, 1f);
            root.Pivot = new Vector2(0.5f, 1f);
            root.SizeDelta = new Vector2(0f, BAR_HEIGHT);
            bar.AddComponent(new Image { Color = Theme.Bar });
            var cg = bar.AddComponent<CanvasGroup>();

            // An extra parent around the coin widget, so that a content mode can shift the whole
            // counter without touching the widget's own position.
            var coinContainer = Box(bar, "CoinContainer", 220, 64);
            var coin = BuildCoin(coinContainer);
            var heart = BuildHeart(bar);
            var settingBtn = IconBtn(bar, "SettingButton", Icon.Settings, 64, 270, 0, Theme.Soft);

            var header = bar.AddComponent<HeaderVM>(h =>
            {
                h._coin = coin;
                h._heart = heart;
                h._settingBtn = settingBtn;
                h._coinBtnOffsetContainer = coinContainer.GetComponent<RectTransform>();
                // Applied to the container in CoinOnly mode: the widget sits at x = -190 inside
                // it, so it moves to -90. Default mode sets the container back to zero.
                h._coinBtnOffsetWhenCoinOnly = new Vector2(100, 0);
                h._root = root;
                h._showPos = Vector2.Zero;
                // The pivot is at the top, so moving up by the bar's height puts it just outside
                // the slot, and the extra 20 leaves a gap beyond the edge.
                h._hidePos = new Vector2(0f, BAR_HEIGHT + 20f);
                h._cg = cg;
            });

            // Hidden until a screen sets it up and shows it: before that (the loading screen) it has no values to show.
            bar.SetActive(false);
            return header;
        }
    }

    private static CoinVM BuildCoin(SceneObject container)
    {
        // The pill is a child named "Coin" and carries the CoinVM, so HeaderVM hides this object,
        // not the container, when a mode leaves coins out.
        var widget = Box(container, "Coin", 220, 64, -190, 0, Theme.Pill);
        var icon = IconImage(widget, "Icon", Icon.Coin, 50, -80, 0, Theme.Gold);
        var count = Text(widget, "Count", "", 110, 56, 2, 0, Theme.TEXT_BODY + 2, Color.White);
        var add = AddButton(widget, 84);
        return widget.AddComponent<CoinVM>(c =>
        {
            c._icon = icon;
            c._countText = count;
            c._addButton = add;
        });
    }

    private static HeartVM BuildHeart(SceneObject bar)
    {
        var widget = Box(bar, "Heart", 220, 64, 60, 0, Theme.Pill);
        var iconObject = IconImage(widget, "Icon", Icon.Heart, 60, -80, 0, Theme.Heart).SceneObject;
        // The count, plus and infinite marks are children of the icon, so they move and hide
        // together with it, while the timer belongs to the pill itself.
        var count = Text(iconObject, "Count", "", 60, 60, 0, 2, Theme.TEXT_BODY, Color.White);
        var plus = IconImage(iconObject, "Plus", Icon.Plus, 22, 24, 22, Theme.Gold).SceneObject;
        var infinite = IconImage(iconObject, "Infinite", Icon.InfiniteHeart, 60, 0, 0, Theme.Heart).SceneObject;
        var timer = Text(widget, "Timer", "", 110, 56, 2, 0, Theme.TEXT_BODY - 2, Color.White);
        var add = AddButton(widget, 84);
        return widget.AddComponent<HeartVM>(h =>
        {
            h._addButton = add;
            h._heartCountText = count;
            h._heartCountPlus = plus;
            h._infiniteIcon = infinite;
            h._timerText = timer;
        });
    }

    /// <summary>
    /// Shared by the coin and heart pills so that their add buttons look the same; only the
    /// position is passed in.
    /// </summary>
    private static Button AddButton(SceneObject parent, float x)
    {
        var button = IconBtn(parent, "AddButton", Icon.Plus, 44, x, 0, Theme.Go);
        return button;
    }

    /// <summary>Registers the recovery popup's layout under "Prefabs/Popup/HeartRecoveryPopup".</summary>
    public static void RegisterRecoveryPopup(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The last part of the path is the class name, so renaming HeartRecoveryPopup also changes
        // the path the template is registered under.
        world.Resources.RegisterTemplate(Shared.ResourcesData.PopupPath + "/" + nameof(HeartRecoveryPopup), () => BuildRecoveryPopup(world));
    }

    private static SceneObject BuildRecoveryPopup(World world)
    {
        using (world.BeginBuild())
        {
            var (root, panel) = PopupRoot(nameof(HeartRecoveryPopup), 520, 560);
            Text(panel, "Title", "Hearts", 400, 60, 0, 220, Theme.TEXT_HEADING + 2);
            var heartObject = IconImage(panel, "Heart", Icon.Heart, 120, 0, 110, Theme.Heart).SceneObject;
            var count = Text(heartObject, "Count", "", 120, 120, 0, 4, Theme.TEXT_TITLE + 2, Color.White);
            var remain = Text(panel, "RemainTime", "", 440, 44, 0, 20, Theme.TEXT_BODY, Theme.Soft);
            var recoveryCount = Text(panel, "RecoveryCount", "", 440, 44, 0, -40, Theme.TEXT_BODY + 4);
            var recovery = PriceBtn(panel, "RecoveryButton", Price.Coin, "", 300, 84, 0, -130, Theme.Blue);
            // PriceBtn must give its button a child named "Text" that holds a Label. The
            // null-forgiving marks check nothing, so a different child name would fail here when
            // the popup is built.
            var recoveryLabel = recovery.SceneObject.Find("Text")!.GetComponent<Label>()!;
            // Same size and place as the recovery button, so the two cover each other if both are
            // active.
            var free = PriceBtn(panel, "FreeButton", Price.Money, "", 300, 84, 0, -130, Theme.Go);
            var freeLabel = free.SceneObject.Find("Text")!.GetComponent<Label>()!;
            var close = Btn(panel, "CloseButton", "Close", 200, 64, 0, -230, Theme.Soft, Theme.TEXT_BODY);
            var popup = root.AddComponent<HeartRecoveryPopup>(p =>
            {
                p._heartCountText = count;
                p._remainTimeText = remain;
                p._recoveryBtn = recovery;
                p._recoveryCoinText = recoveryLabel;
                p._freeBtn = free;
                p._freeBtnCoinText = freeLabel;
                p._recoveryCountText = recoveryCount;
            });
            // The close button is passed only as a click stream, unlike the other buttons, which
            // the popup holds in fields.
            popup.Setup(root.GetComponent<Animator>(), close.OnClick);
            return root;
        }
    }
}
