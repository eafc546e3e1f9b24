using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using Shared.Service;

namespace ProjectName.Shop;

/// <summary>Registers the shop popups, the offer cells, the item thumbnail and drawn stand-ins for missing shop art.</summary>
public static class ShopPopupTemplates
{
    public const string COIN_CELL_PATH = "Prefabs/Shop/ShopCoinCell";
    public const string NO_ADS_CELL_PATH = "Prefabs/Shop/ShopNoAdsCell";
    public const string PACK_CELL_PATH = "Prefabs/Shop/ShopPackCell";
    public const string NO_ADS_PACK_CELL_PATH = "Prefabs/Shop/ShopNoAdsPackCell";
    public const string OFF_THUMB_PATH = "Sprites/Shop/coin_off";
    public const string AD_ICON_PATH = "Sprites/Shop/ad_icon";

    private const float CELL_WIDTH = 540;
    private static readonly Color CoinGold = new(0.98f, 0.78f, 0.2f);

    public static void Register(World world)
    {
        ShopPopup.RegisterTemplate(world);
        ShopNoAdsPopup.RegisterTemplate(world);
        ShopConfirmPurchaseResultPopup.RegisterTemplate(world);
        ItemThumbView.RegisterTemplate(world);
        world.Resources.RegisterTemplate(COIN_CELL_PATH, () => BuildCoinCell(null));
        world.Resources.RegisterTemplate(NO_ADS_CELL_PATH, () => BuildNoAdsCell(null));
        world.Resources.RegisterTemplate(PACK_CELL_PATH, () => BuildPackCell(null, "ShopPackCell"));
        world.Resources.RegisterTemplate(NO_ADS_PACK_CELL_PATH, () => BuildPackCell(null, "ShopNoAdsPackCell"));
        RegisterStandInSprites(world);
    }

    /// <summary>Coin, item and offer pictures drawn in code, for every path the master names that has no art registered.</summary>
    public static void RegisterStandInSprites(World world)
    {
        for (int i = 1; i <= 5; i++)
        {
            int n = i;
            MetaKit.EnsureSprite(world, ShopCoinCellView.REWARD_SPRITE_FOLDER + "coin_000" + n, () => ProceduralSprites.Icon("coin", ProceduralSprites.IconShape.Coin, 64 + 8 * n, CoinGold));
        }
        MetaKit.EnsureSprite(world, ItemService.COIN_THUMB_PATH, () => ProceduralSprites.Icon("coin", ProceduralSprites.IconShape.Coin, 64, CoinGold));
        MetaKit.EnsureSprite(world, "Sprites/Item/0001", () => ProceduralSprites.Circle("bomb", 64, new Color(0.25f, 0.25f, 0.3f)));
        MetaKit.EnsureSprite(world, "Sprites/Item/0002", () => ProceduralSprites.Icon("hammer", ProceduralSprites.IconShape.Plus, 64, new Color(0.6f, 0.42f, 0.25f)));
        MetaKit.EnsureSprite(world, OFF_THUMB_PATH, () => ProceduralSprites.Icon("coin_off", ProceduralSprites.IconShape.Coin, 72, new Color(0.7f, 0.7f, 0.7f)));
        MetaKit.EnsureSprite(world, AD_ICON_PATH, () => ProceduralSprites.Icon("ad", ProceduralSprites.IconShape.Play, 40, Color.White));
        foreach (var (name, color) in new[]
                 {
                     ("pack_noads", new Color(0.55f, 0.75f, 0.95f)), ("pack_starter", new Color(0.98f, 0.7f, 0.45f)),
                     ("pack_items", new Color(0.7f, 0.85f, 0.6f)), ("pack_newyear", new Color(0.95f, 0.55f, 0.55f)),
                     ("noads", new Color(0.55f, 0.75f, 0.95f)),
                 })
        {
            MetaKit.EnsureSprite(world, ShopBaseCellView.SHOP_SPRITE_FOLDER + name, () => ProceduralSprites.RoundedRect(name, 96, 96, 18, color));
        }
        MetaKit.EnsureSprite(world, "Sprites/Shop/bg_pack", () => ProceduralSprites.RoundedRect("bg_pack", 64, 64, 16, new Color(1f, 0.97f, 0.9f)));
        MetaKit.EnsureSprite(world, "Sprites/Shop/bg_starter", () => ProceduralSprites.RoundedRect("bg_starter", 64, 64, 16, new Color(1f, 0.9f, 0.8f)));
        MetaKit.EnsureSprite(world, "Sprites/Shop/bg_noads", () => ProceduralSprites.RoundedRect("bg_noads", 64, 64, 16, new Color(0.88f, 0.94f, 1f)));
    }

    private static SceneObject BuildCoinCell(SceneObject? parent)
    {
        var o = MetaKit.Box(parent, "ShopCoinCell", CELL_WIDTH, 150, 0, 0, MetaKit.CellColor);
        var thumb = MetaKit.Img(o, "Thumb", 96, 96, -200, 0);
        var count = MetaKit.Text(o, "Count", "", 180, 60, -50, 0, 36, Engine.Fonts.TextAnchor.MiddleLeft);
        var btn = MetaKit.Btn(o, "BuyButton", "", 180, 80, 160, 0);
        var btnText = btn.SceneObject.Find("Text")!.GetComponent<Label>()!;
        var adIcon = MetaKit.Img(btn.SceneObject, "AdIcon", 40, 40, 0, 0);
        adIcon.Sprite = Shared.OrvResource.LoadSprite(AD_ICON_PATH);
        var timeArea = MetaKit.Box(o, "RemainTimeArea", 200, 80, 160, 0);
        var time = MetaKit.Text(timeArea, "RemainTime", "", 200, 60, 0, 0, 30);
        var adLabel = MetaKit.Box(o, "RemainAdCountLabel", 60, 40, 240, 50, MetaKit.CloseColor);
        var adText = MetaKit.Text(adLabel, "Text", "", 60, 40, 0, 0, 24);
        adText.Color = Color.White;
        var cell = o.AddComponent(new ShopCoinCellView());
        cell.SetupBase(btn, thumb, btnText, null, count, null);
        cell.SetupCoin(timeArea, time, Shared.OrvResource.LoadSprite(OFF_THUMB_PATH), adLabel, adText, adIcon, MetaKit.ButtonColor, MetaKit.AdButtonColor);
        return o;
    }

    internal static SceneObject BuildNoAdsCell(SceneObject? parent)
    {
        var o = MetaKit.Box(parent, "ShopNoAdsCell", CELL_WIDTH, 180, 0, 0, MetaKit.CellColor);
        var thumb = MetaKit.Img(o, "Thumb", 110, 110, -190, 0);
        var name = MetaKit.Text(o, "Name", "No Ads", 220, 60, -20, 30, 32);
        MetaKit.Text(o, "Description", "Removes the banner ads", 260, 40, -10, -25, 20);
        var btn = MetaKit.Btn(o, "BuyButton", "", 160, 80, 175, 0);
        var btnText = btn.SceneObject.Find("Text")!.GetComponent<Label>()!;
        var cell = o.AddComponent(new ShopNoAdsCellView());
        cell.SetupBase(btn, thumb, btnText, null, null, null);
        return o;
    }

    private static SceneObject BuildPackCell(SceneObject? parent, string name)
    {
        var o = MetaKit.Box(parent, name, CELL_WIDTH, 340);
        var bg = o.AddComponent(new Image { Color = Color.White, Type = ImageType.Sliced });
        var title = MetaKit.Text(o, "Name", "", 360, 50, -60, 140, 32, Engine.Fonts.TextAnchor.MiddleLeft);
        var thumb = MetaKit.Img(o, "Thumb", 80, 80, 210, 125);
        var ribon = MetaKit.Box(o, "Ribbon", 140, 40, -200, 165, MetaKit.CloseColor);
        var ribonText = MetaKit.Text(ribon, "Text", "", 140, 40, 0, 0, 22);
        ribonText.Color = Color.White;
        var noAds = MetaKit.Box(o, "NoAdsArea", 200, 50, -150, 85);
        MetaKit.Text(noAds, "Text", "No Ads", 200, 50, 0, 0, 28);
        var coinArea = MetaKit.Box(o, "CoinArea", 220, 50, 80, 85);
        var coinIcon = MetaKit.Img(coinArea, "Icon", 44, 44, -80, 0);
        coinIcon.Sprite = Shared.OrvResource.LoadSprite(ItemService.COIN_THUMB_PATH);
        var coinText = MetaKit.Text(coinArea, "Text", "", 160, 50, 20, 0, 30);
        noAds.SetActive(false);
        coinArea.SetActive(false);
        var areas = new List<RectTransform>();
        for (int i = 0; i < 2; i++)
        {
            areas.Add(MetaKit.Box(o, "ItemArea" + i, 320, 100, -80, 5 - 105 * i).GetComponent<RectTransform>()!);
        }
        var btn = MetaKit.Btn(o, "BuyButton", "", 150, 80, 180, -110);
        var btnText = btn.SceneObject.Find("Text")!.GetComponent<Label>()!;
        var cell = o.AddComponent(new ShopPackCellView());
        cell.SetupBase(btn, thumb, btnText, null, null, title);
        cell.SetupPack(bg, Shared.OrvResource.LoadSprite("Sprites/Shop/bg_pack"), Shared.OrvResource.LoadSprite("Sprites/Shop/bg_starter"),
            Shared.OrvResource.LoadSprite("Sprites/Shop/bg_noads"), ribon, ribonText, noAds, coinArea, coinText, areas);
        return o;
    }
}
