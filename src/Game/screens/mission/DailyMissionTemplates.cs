using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using ProjectName.Shop;

namespace Orv.DailyMission;

/// <summary>Registers the daily-mission panel (for the clear popup to place), the item thumbnail and stand-ins for the chest art.</summary>
public static class DailyMissionTemplates
{
    public const string PANEL_PATH = "Prefabs/DailyMission/DailyMissionPanel";
    public const string CHEST_OPEN_PATH = "Sprites/DailyMission/chest_open";
    public const string CHEST_CLOSE_PATH = "Sprites/DailyMission/chest_close";
    public const string CHECK_PATH = "Sprites/DailyMission/check";
    public const int ROW_COUNT = 3;

    public static void Register(World world)
    {
        if (!world.Resources.HasTemplate(ItemThumbView.TEMPLATE_PATH)) ItemThumbView.RegisterTemplate(world);
        ShopPopupTemplates.RegisterStandInSprites(world);
        MetaKit.EnsureSprite(world, CHEST_OPEN_PATH, () => ProceduralSprites.Icon("chest_open", ProceduralSprites.IconShape.Star, 96, new Color(1f, 0.8f, 0.25f)));
        MetaKit.EnsureSprite(world, CHEST_CLOSE_PATH, () => ProceduralSprites.RoundedRect("chest_close", 96, 80, 14, new Color(0.65f, 0.42f, 0.22f)));
        MetaKit.EnsureSprite(world, CHECK_PATH, () => ProceduralSprites.Icon("check", ProceduralSprites.IconShape.Check, 48, new Color(0.3f, 0.75f, 0.35f)));
        world.Resources.RegisterTemplate(PANEL_PATH, Build);
    }

    private static SceneObject Build()
    {
        const float w = 560, h = 420;
        var holder = MetaKit.Box(null, "DailyMission", w, h);
        var root = MetaKit.Box(holder, "Panel", w, h, 0, 0, MetaKit.PanelColor);
        var cg = root.AddComponent(new CanvasGroup());
        MetaKit.Text(root, "Title", "Daily Missions", 300, 50, -110, h / 2 - 35, 30);
        var time = MetaKit.Text(root, "RemainingTime", "", 160, 40, 170, h / 2 - 35, 24);

        var rows = new DailyMissionCellVM[ROW_COUNT];
        for (int i = 0; i < ROW_COUNT; i++)
        {
            var row = MetaKit.Box(root, "Row" + i, 380, 80, -70, 100 - 95 * i, MetaKit.CellColor);
            var title = MetaKit.Text(row, "Title", "", 250, 70, -55, 0, 24, Engine.Fonts.TextAnchor.MiddleLeft);
            var progress = MetaKit.Box(row, "Progress", 100, 60, 130, 0);
            var count = MetaKit.Text(progress, "Count", "", 50, 60, -25, 0, 28, Engine.Fonts.TextAnchor.MiddleRight);
            var clear = MetaKit.Text(progress, "ClearCount", "", 50, 60, 25, 0, 28, Engine.Fonts.TextAnchor.MiddleLeft);
            var check = MetaKit.Img(row, "Check", 48, 48, 140, 0);
            check.Sprite = Shared.OrvResource.LoadSprite(CHECK_PATH);
            check.Enabled = false;
            rows[i] = row.AddComponent(new DailyMissionCellVM());
            rows[i].Setup(title, progress, count, clear, check);
        }

        var chest = MetaKit.Box(root, "Chest", 120, 120, 200, 0);
        var open = MetaKit.Img(chest, "Open", 96, 96);
        open.Sprite = Shared.OrvResource.LoadSprite(CHEST_OPEN_PATH);
        var close = MetaKit.Img(chest, "Close", 96, 80);
        close.Sprite = Shared.OrvResource.LoadSprite(CHEST_CLOSE_PATH);
        var shine = MetaKit.Img(chest, "Shine", 120, 120);
        shine.Color = new Color(1f, 1f, 1f, 0f);
        var icon = chest.AddComponent(new RewardIconView());
        icon.Setup(open, close);

        var receive = MetaKit.Box(holder, "Receive", w, h, 0, 0, new Color(0f, 0f, 0f, 0.5f));
        var receiveCg = receive.AddComponent(new CanvasGroup());
        var anim = receive.AddComponent<Animator>();
        anim.AddState(RewardReciveAnimView.SHOW_STATE, 0.3f).Track("Thumbs", AnimatedProperty.LocalScale,
            new Keyframe(0f, new System.Numerics.Vector3(0.6f, 0.6f, 1f)), new Keyframe(0.3f, System.Numerics.Vector3.One));
        var thumbs = MetaKit.Box(receive, "Thumbs", 300, 300);
        var receiveView = receive.AddComponent(new RewardReciveAnimView());
        receiveView.Setup(anim, receiveCg, thumbs.GetComponent<RectTransform>()!);

        var vm = holder.AddComponent(new DailyMissionVM());
        vm.Setup(root.GetComponent<RectTransform>()!, cg, rows, time, icon, shine, receiveView);
        return holder;
    }
}
