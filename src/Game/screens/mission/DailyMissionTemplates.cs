/*
 * Builds the daily-mission panel in code: a title, the remaining time, three mission rows, a chest
 * and a reward overlay, each view being handed its widgets as it is made. Register adds the
 * sprites and templates to the world; Build loads the check and chest sprites by path, so they
 * have to be registered before the panel is first created. The DailyMissionVM on the holder
 * receives the parts it fills and animates.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using ProjectName.Shop;
using Shared.UI;

namespace Orv.DailyMission;

/// <summary>Registers the daily-mission panel (for the clear popup to place), the item thumbnail and stand-ins for the chest art.</summary>
public static class DailyMissionTemplates
{
    public const string PANEL_PATH = "Prefabs/DailyMission/DailyMissionPanel";
    public const string CHEST_OPEN_PATH = "Sprites/DailyMission/chest_open";
    public const string CHEST_CLOSE_PATH = "Sprites/DailyMission/chest_close";
    public const string CHECK_PATH = "Sprites/DailyMission/check";
    /// <summary>
    /// Also the upper limit of missions shown, as the view model fills no more rows than it was
    /// given.
    /// </summary>
    public const int ROW_COUNT = 3;

    public static void Register(World world)
    {
        if (!world.Resources.HasTemplate(ItemThumbView.TEMPLATE_PATH)) ItemThumbView.RegisterTemplate(world);
        ShopPopupTemplates.RegisterStandInSprites(world);
        UiKit.EnsureSprite(world, CHEST_OPEN_PATH, () => IconFont.Sprite(world, Icon.Gift, 96, Theme.Gold));
        UiKit.EnsureSprite(world, CHEST_CLOSE_PATH, () => IconFont.Sprite(world, Icon.Chest, 96, new Color(0.65f, 0.42f, 0.22f)));
        UiKit.EnsureSprite(world, CHECK_PATH, () => IconFont.Sprite(world, Icon.Check, 48, Theme.Go));
        world.Resources.RegisterTemplate(PANEL_PATH, Build);
    }

    private static SceneObject Build()
    {
        const float w = 560, h = 420;
        // The view model switches the inner panel on and off, not this holder. The reward overlay
        // is a second child of the holder, so the panel's fade does not touch it.
        var holder = UiKit.Box(null, "DailyMission", w, h);
        var root = UiKit.Box(holder, "Panel", w, h, 0, 0, Theme.Panel);
        var cg = root.AddComponent(new CanvasGroup());
        UiKit.Text(root, "Title", "Daily Missions", 300, 50, -110, h / 2 - 35, 30);
        var time = UiKit.Text(root, "RemainingTime", "", 160, 40, 170, h / 2 - 35, 24);

        var rows = new DailyMissionCellVM[ROW_COUNT];
        for (int i = 0; i < ROW_COUNT; i++)
        {
            // Rows are 80 high and 95 apart, which leaves gaps of 15: y is 100, 5 and -90.
            var row = UiKit.Box(root, "Row" + i, 380, 80, -70, 100 - 95 * i, Theme.Cell);
            var title = UiKit.Text(row, "Title", "", 250, 70, -55, 0, 24, align: Engine.Fonts.TextAnchor.MiddleLeft);
            // Both counts share this parent so that SetClear can hide them, and the update
            // animation can scale them, as one.
            var progress = UiKit.Box(row, "Progress", 100, 60, 130, 0);
            var count = UiKit.Text(progress, "Count", "", 50, 60, -25, 0, 28, align: Engine.Fonts.TextAnchor.MiddleRight);
            var clear = UiKit.Text(progress, "ClearCount", "", 50, 60, 25, 0, 28, align: Engine.Fonts.TextAnchor.MiddleLeft);
            var check = UiKit.Img(row, "Check", 48, 48, 140, 0);
            check.Sprite = Shared.OrvResource.LoadSprite(CHECK_PATH);
            check.Enabled = false;
            rows[i] = row.AddComponent(new DailyMissionCellVM());
            rows[i].Setup(title, progress, count, clear, check);
        }

        var chest = UiKit.Box(root, "Chest", 120, 120, 200, 0);
        var open = UiKit.Img(chest, "Open", 96, 96);
        open.Sprite = Shared.OrvResource.LoadSprite(CHEST_OPEN_PATH);
        var close = UiKit.Img(chest, "Close", 96, 80);
        close.Sprite = Shared.OrvResource.LoadSprite(CHEST_CLOSE_PATH);
        var shine = UiKit.Img(chest, "Shine", 120, 120);
        // Starts fully transparent; PlayShine raises the alpha for the flash.
        shine.Color = new Color(1f, 1f, 1f, 0f);
        var icon = chest.AddComponent(new RewardIconView());
        icon.Setup(open, close);

        var receive = UiKit.Box(holder, "Receive", w, h, 0, 0, new Color(0f, 0f, 0f, 0.5f));
        var receiveCg = receive.AddComponent(new CanvasGroup());
        var anim = receive.AddComponent<Animator>();
        // The track names its target, so "Thumbs" here must match the box created below, and the
        // state name is the one RewardReciveAnimView plays.
        anim.AddState(RewardReciveAnimView.SHOW_STATE, 0.3f).Track("Thumbs", AnimatedProperty.LocalScale,
            new Keyframe(0f, new System.Numerics.Vector3(0.6f, 0.6f, 1f)), new Keyframe(0.3f, System.Numerics.Vector3.One));
        var thumbs = UiKit.Box(receive, "Thumbs", 300, 300);
        var receiveView = receive.AddComponent(new RewardReciveAnimView());
        receiveView.Setup(anim, receiveCg, thumbs.GetComponent<RectTransform>()!);

        var vm = holder.AddComponent(new DailyMissionVM());
        vm.Setup(root.GetComponent<RectTransform>()!, cg, rows, time, icon, shine, receiveView);
        return holder;
    }
}
