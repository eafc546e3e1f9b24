using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Shared.UI;
using Tandry.Heart;

namespace ProjectName.Common;

/// <summary>Builds the header bar under the global UI's header slot, and the heart recovery popup's template.</summary>
public static class HeaderBuilder
{
    public const float BAR_HEIGHT = 96f;

    private static readonly Color BarColor = new(0.12f, 0.16f, 0.28f, 0.92f);
    private static readonly Color PillColor = new(0.05f, 0.07f, 0.14f, 0.85f);
    private static readonly Color CoinColor = new(1f, 0.8f, 0.2f);
    private static readonly Color HeartColor = new(0.95f, 0.3f, 0.4f);

    public static HeaderVM Build(World world, SceneObject slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        using (world.BeginBuild())
        {
            var bar = new SceneObject(world, "Header", slot);
            var root = bar.AddComponent<RectTransform>();
            root.AnchorMin = new Vector2(0f, 1f);
            root.AnchorMax = new Vector2(1f, 1f);
            root.Pivot = new Vector2(0.5f, 1f);
            root.SizeDelta = new Vector2(0f, BAR_HEIGHT);
            ShellLayout.Fill(bar, BarColor);
            var cg = bar.AddComponent<CanvasGroup>();

            var coinContainer = ShellLayout.Box(world, "CoinContainer", bar, new Vector2(220, 64), Vector2.Zero);
            var coin = BuildCoin(world, coinContainer);
            var heart = BuildHeart(world, bar);
            var setting = ShellLayout.Box(world, "SettingButton", bar, new Vector2(64, 64), new Vector2(270, 0));
            var gear = ShellLayout.Fill(setting, Color.White, ProceduralSprites.Icon("header-gear", ProceduralSprites.IconShape.Gear, 64));
            var settingBtn = setting.AddComponent<Button>();
            settingBtn.TargetGraphic = gear;

            return bar.AddComponent<HeaderVM>(h =>
            {
                h._coin = coin;
                h._heart = heart;
                h._settingBtn = settingBtn;
                h._coinBtnOffsetContainer = coinContainer.GetComponent<RectTransform>();
                h._coinBtnOffsetWhenCoinOnly = new Vector2(100, 0);
                h._root = root;
                h._showPos = Vector2.Zero;
                h._hidePos = new Vector2(0f, BAR_HEIGHT + 20f);
                h._cg = cg;
            });
        }
    }

    private static CoinVM BuildCoin(World world, SceneObject container)
    {
        var widget = ShellLayout.Box(world, "Coin", container, new Vector2(220, 64), new Vector2(-190, 0));
        ShellLayout.Fill(widget, PillColor, ProceduralSprites.RoundedRect("header-pill", 64, 64, 30f));
        var iconObject = ShellLayout.Box(world, "Icon", widget, new Vector2(56, 56), new Vector2(-80, 0));
        var icon = ShellLayout.Fill(iconObject, CoinColor, ProceduralSprites.Icon("header-coin", ProceduralSprites.IconShape.Coin, 56));
        var count = ShellLayout.Text(world, "Count", widget, new Vector2(120, 56), new Vector2(0, 0), 30f, Color.White);
        var add = AddButton(world, widget, new Vector2(84, 0), "header-coin-add");
        return widget.AddComponent<CoinVM>(c =>
        {
            c._icon = icon;
            c._countText = count;
            c._addButton = add;
        });
    }

    private static HeartVM BuildHeart(World world, SceneObject bar)
    {
        var widget = ShellLayout.Box(world, "Heart", bar, new Vector2(220, 64), new Vector2(60, 0));
        ShellLayout.Fill(widget, PillColor, ProceduralSprites.RoundedRect("header-pill", 64, 64, 30f));
        var iconObject = ShellLayout.Box(world, "Icon", widget, new Vector2(60, 60), new Vector2(-80, 0));
        ShellLayout.Fill(iconObject, HeartColor, ProceduralSprites.Icon("header-heart", ProceduralSprites.IconShape.Heart, 60));
        var count = ShellLayout.Text(world, "Count", iconObject, new Vector2(60, 60), Vector2.Zero, 28f, Color.White);
        var plus = ShellLayout.Box(world, "Plus", iconObject, new Vector2(22, 22), new Vector2(24, 22));
        ShellLayout.Fill(plus, Color.Yellow, ProceduralSprites.Icon("header-heart-plus", ProceduralSprites.IconShape.Plus, 22));
        var infinite = ShellLayout.Box(world, "Infinite", iconObject, new Vector2(60, 60), Vector2.Zero);
        ShellLayout.Fill(infinite, new Color(0.6f, 0.9f, 1f), ProceduralSprites.Icon("header-heart-infinite", ProceduralSprites.IconShape.Star, 60));
        var timer = ShellLayout.Text(world, "Timer", widget, new Vector2(120, 56), new Vector2(0, 0), 26f, Color.White);
        var add = AddButton(world, widget, new Vector2(84, 0), "header-heart-add");
        return widget.AddComponent<HeartVM>(h =>
        {
            h._addButton = add;
            h._heartCountText = count;
            h._heartCountPlus = plus;
            h._infiniteIcon = infinite;
            h._timerText = timer;
        });
    }

    private static Button AddButton(World world, SceneObject parent, Vector2 position, string name)
    {
        var o = ShellLayout.Box(world, "AddButton", parent, new Vector2(44, 44), position);
        var image = ShellLayout.Fill(o, new Color(0.3f, 0.8f, 0.4f), ProceduralSprites.Icon(name, ProceduralSprites.IconShape.Plus, 44));
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>Registers the recovery popup's layout under "Prefabs/Popup/HeartRecoveryPopup".</summary>
    public static void RegisterRecoveryPopup(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Resources.RegisterTemplate(Shared.ResourcesData.PopupPath + "/" + nameof(HeartRecoveryPopup), () => BuildRecoveryPopup(world));
    }

    private static SceneObject BuildRecoveryPopup(World world)
    {
        using (world.BeginBuild())
        {
            var root = ShellLayout.Stretched(world, nameof(HeartRecoveryPopup), null);
            var panel = ShellLayout.Box(world, "Panel", root, new Vector2(520, 560), Vector2.Zero);
            ShellLayout.Fill(panel, Color.White, ProceduralSprites.RoundedRect("shell-panel", 96, 96, 24f));
            var title = ShellLayout.Text(world, "Title", panel, new Vector2(440, 60), new Vector2(0, 220), 36f, Color.Black);
            title.Text = "Hearts";
            var heartObject = ShellLayout.Box(world, "Heart", panel, new Vector2(120, 120), new Vector2(0, 110));
            ShellLayout.Fill(heartObject, HeartColor, ProceduralSprites.Icon("popup-heart", ProceduralSprites.IconShape.Heart, 120));
            var count = ShellLayout.Text(world, "Count", heartObject, new Vector2(120, 120), Vector2.Zero, 44f, Color.White);
            var remain = ShellLayout.Text(world, "RemainTime", panel, new Vector2(440, 44), new Vector2(0, 20), 28f, Color.Gray);
            var recoveryCount = ShellLayout.Text(world, "RecoveryCount", panel, new Vector2(440, 44), new Vector2(0, -40), 32f, Color.Black);
            var (recovery, recoveryLabel) = ShellLayout.TextButton(world, "RecoveryButton", panel, new Vector2(300, 84), new Vector2(0, -130), "");
            var (free, freeLabel) = ShellLayout.TextButton(world, "FreeButton", panel, new Vector2(300, 84), new Vector2(0, -130), "");
            var (close, _) = ShellLayout.TextButton(world, "CloseButton", panel, new Vector2(200, 64), new Vector2(0, -230), "Close");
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
            popup.Setup(null, close.OnClick);
            return root;
        }
    }
}
