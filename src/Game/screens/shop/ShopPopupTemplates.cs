/*
 * Supplies the code-built templates and pictures of the shop, so that its popups and cells can be
 * created by path. Register is the entry point: it registers the three shop popups, the item
 * thumbnail and four cell paths, then the drawn sprites. Each cell builder lays out its parts with
 * UiKit, adds the cell component and passes the parts through SetupBase, plus SetupCoin or
 * SetupPack where the cell has them; the offer's data comes later through Init. The coin and pack
 * builders load sprites by path themselves, so the sprites should be registered before such a cell
 * is built.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using ProjectName.Common;
using Shared.Service;
using Shared.UI;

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

    public static void Register(World world)
    {
        ShopPopup.RegisterTemplate(world);
        ShopNoAdsPopup.RegisterTemplate(world);
        ShopConfirmPurchaseResultPopup.RegisterTemplate(world);
        ItemThumbView.RegisterTemplate(world);
        world.Resources.RegisterTemplate(COIN_CELL_PATH, () => BuildCoinCell(null));
        world.Resources.RegisterTemplate(NO_ADS_CELL_PATH, () => BuildNoAdsCell(null));
        // Both pack paths yield the same layout and differ only in the object's name; background
        // and ribbon follow the offer's type in ShopPackCellView.Init.
        world.Resources.RegisterTemplate(PACK_CELL_PATH, () => BuildPackCell(null, "ShopPackCell"));
        world.Resources.RegisterTemplate(NO_ADS_PACK_CELL_PATH, () => BuildPackCell(null, "ShopNoAdsPackCell"));
        RegisterStandInSprites(world);
    }

    /// <summary>Coin, item and offer pictures drawn in code, for every path the master names that has no art registered.</summary>
    public static void RegisterStandInSprites(World world)
    {
        // The first coin pack is the coin itself; each bigger pack shows a bigger pile.
        UiKit.EnsureSprite(world, ItemService.COIN_THUMB_PATH, () => IconFont.Sprite(world, Icon.Coin, UiKit.ITEM_PICTURE, Theme.Gold));
        for (int i = 2; i <= 5; i++)
        {
            // A for loop has one variable for all its rounds, so the lambda captures a copy;
            // otherwise a factory run after the loop would see 6.
            int n = i;
            UiKit.EnsureSprite(world, ShopCoinCellView.REWARD_SPRITE_FOLDER + "coin_000" + n, () => CoinPile(world, n));
        }
        UiKit.EnsureSprite(world, "Sprites/Item/0001", () => IconFont.Sprite(world, Icon.Bomb, UiKit.ITEM_PICTURE, Theme.ItemColor(Icon.Bomb)));
        UiKit.EnsureSprite(world, "Sprites/Item/0002", () => IconFont.Sprite(world, Icon.Hammer, UiKit.ITEM_PICTURE, Theme.ItemColor(Icon.Hammer)));
        UiKit.EnsureSprite(world, OFF_THUMB_PATH, () => IconFont.Sprite(world, Icon.Coin, 96, Theme.Disabled));
        UiKit.EnsureSprite(world, AD_ICON_PATH, () => IconFont.Sprite(world, Icon.Video, 64, Color.White));
        // With the folder in front, these names form the path that ShopBaseCellView.Init composes
        // from ImgName, so a name must equal the offer's ImgName to be found.
        foreach (var (name, icon, color) in new[]
                 {
                     ("pack_noads", Icon.NoAds, Theme.Red), ("pack_starter", Icon.Gift, Theme.Orange),
                     ("pack_items", Icon.Chest, Theme.Purple), ("pack_newyear", Icon.Star, Theme.Gold),
                     ("noads", Icon.NoAds, Theme.Red),
                 })
        {
            UiKit.EnsureSprite(world, ShopBaseCellView.SHOP_SPRITE_FOLDER + name, () => IconFont.Sprite(world, icon, 96, color));
        }
        // Small squares are enough because BuildPackCell shows them in a Sliced image, which
        // stretches the middle and keeps the rounded corners.
        UiKit.EnsureSprite(world, "Sprites/Shop/bg_pack", () => ProceduralSprites.RoundedRect("bg_pack", 64, 64, 16, new Color(1f, 0.97f, 0.9f)));
        UiKit.EnsureSprite(world, "Sprites/Shop/bg_starter", () => ProceduralSprites.RoundedRect("bg_starter", 64, 64, 16, new Color(1f, 0.9f, 0.8f)));
        UiKit.EnsureSprite(world, "Sprites/Shop/bg_noads", () => ProceduralSprites.RoundedRect("bg_noads", 64, 64, 16, new Color(0.88f, 0.94f, 1f)));
    }

    /// <summary>A pile of <paramref name="coins"/> coins, in rows of up to three, the pile as wide as the picture.</summary>
    internal static Sprite CoinPile(World world, int coins)
    {
        const int SIZE = 96;
        var font = IconFont.Font(world);
        var image = new PixelImage(SIZE, SIZE);
        // One or two coins are drawn at about 59.5 pixels; from three on they shrink to about 44.2
        // to make room for rows of three.
        var coin = coins <= 2 ? SIZE * 0.62f : SIZE * 0.46f;
        // Rounds up: 3 coins give 1 row, while 4 or 5 give 2.
        var rows = (coins + 2) / 3;
        for (var row = rows - 1; row >= 0; row--)
        {
            // Back rows first, so the front coins overlap them.
            var inRow = Math.Min(3, coins - row * 3);
            for (var i = 0; i < inRow; i++)
            {
                // Coins are spaced 0.72 of their size apart, so neighbours overlap, and the row is
                // centred on 48: two coins sit at about 26.6 and 69.4.
                var cx = SIZE / 2f + (i - (inRow - 1) / 2f) * coin * 0.72f;
                // Rows are 0.55 of a coin apart around the middle: with 5 coins, row 1 (two coins)
                // is at about 35.9 and row 0 (three coins) at about 60.1.
                var cy = SIZE / 2f + (row - (rows - 1) / 2f) * coin * -0.55f;
                IconFont.Paint(font, Icon.Coin, image, Theme.Gold, cx, cy, coin);
            }
        }
        image.Mipmapped = true;
        image.Touch();
        return new Sprite("coin-pile-" + coins, image);
    }

    private static SceneObject BuildCoinCell(SceneObject? parent)
    {
        var o = UiKit.Box(parent, "ShopCoinCell", CELL_WIDTH, 150, 0, 0, Theme.Cell);
        var thumb = UiKit.Img(o, "Thumb", 96, 96, -200, 0);
        var count = UiKit.Text(o, "Count", "", 180, 60, -50, 0, 36, align: Engine.Fonts.TextAnchor.MiddleLeft);
        var btn = UiKit.Btn(o, "BuyButton", "", 180, 80, 160, 0);
        // The label is looked up by the child name "Text", which UiKit.Btn has to give it, or the
        // build fails here.
        var btnText = btn.SceneObject.Find("Text")!.GetComponent<Label>()!;
        var adIcon = UiKit.Img(btn.SceneObject, "AdIcon", 40, 40, 0, 0);
        adIcon.Sprite = Shared.OrvResource.LoadSprite(AD_ICON_PATH);
        // Takes the same place as the buy button, as ShopCoinCellView.SetRemainTime shows one and
        // hides the other.
        var timeArea = UiKit.Box(o, "RemainTimeArea", 200, 80, 160, 0);
        var time = UiKit.Text(timeArea, "RemainTime", "", 200, 60, 0, 0, 30);
        var adText = UiKit.Badge(o, "RemainAdCountLabel", "", 60, 40, 240, 50, Theme.Soft, Theme.TEXT_SMALL + 2);
        // The cell is given the label's parent, so that a count of 0 hides the whole badge and not
        // just its number.
        var adLabel = adText.SceneObject.Parent!;
        var cell = o.AddComponent(new ShopCoinCellView());
        cell.SetupBase(btn, thumb, btnText, null, count, null);
        cell.SetupCoin(timeArea, time, Shared.OrvResource.LoadSprite(OFF_THUMB_PATH), adLabel, adText, adIcon, Theme.Go, Theme.Orange);
        return o;
    }

    /// <summary>
    /// Called without a parent for the template and with the panel by ShopNoAdsPopup, which shows
    /// the same cell in its own popup.
    /// </summary>
    internal static SceneObject BuildNoAdsCell(SceneObject? parent)
    {
        var o = UiKit.Box(parent, "ShopNoAdsCell", CELL_WIDTH, 180, 0, 0, Theme.Cell);
        var thumb = UiKit.Img(o, "Thumb", 110, 110, -190, 0);
        var name = UiKit.Text(o, "Name", "No Ads", 210, 50, -25, 32, 32);
        UiKit.Text(o, "Description", "Removes the banner ads", 210, 60, -25, -28, 20);
        var btn = UiKit.Btn(o, "BuyButton", "", 160, 80, 175, 0);
        var btnText = btn.SceneObject.Find("Text")!.GetComponent<Label>()!;
        var cell = o.AddComponent(new ShopNoAdsCellView());
        // Count and name are passed as null, so Init leaves the fixed "No Ads" text alone.
        cell.SetupBase(btn, thumb, btnText, null, null, null);
        return o;
    }

    private static SceneObject BuildPackCell(SceneObject? parent, string name)
    {
        var o = UiKit.Box(parent, name, CELL_WIDTH, 340);
        var bg = o.AddComponent(new Image { Color = Color.White, Type = ImageType.Sliced });
        var title = UiKit.Text(o, "Name", "", 380, 46, -50, 104, 32, align: Engine.Fonts.TextAnchor.MiddleLeft);
        var thumb = UiKit.Img(o, "Thumb", 80, 80, 210, 125);
        var ribon = UiKit.Box(o, "Ribbon", 140, 36, -190, 148, Theme.Red);
        var ribonText = UiKit.Text(ribon, "Text", "", 132, 36, 0, 0, 22);
        ribonText.Color = Color.White;
        var noAds = UiKit.Box(o, "NoAdsArea", 200, 50, -150, 55);
        UiKit.Text(noAds, "Text", "No Ads", 200, 50, 0, 0, 28);
        var coinArea = UiKit.Box(o, "CoinArea", 220, 50, 80, 55);
        var coinIcon = UiKit.Img(coinArea, "Icon", 44, 44, -80, 0);
        coinIcon.Sprite = Shared.OrvResource.LoadSprite(ItemService.COIN_THUMB_PATH);
        // Left-aligned from just past the icon, so the count reads as the icon's and not as a figure across the cell.
        var coinText = UiKit.Text(coinArea, "Text", "", 160, 50, 32, 0, 30, align: Engine.Fonts.TextAnchor.MiddleLeft);
        // Both areas stay off until ShopPackCellView.Init finds a matching reward; it has no step
        // that switches them off.
        noAds.SetActive(false);
        coinArea.SetActive(false);
        var areas = new List<RectTransform>();
        // Two areas with the default row size of 3 show at most 6 items; the second sits 100 below
        // the first, which equals the height of an area.
        for (int i = 0; i < 2; i++)
        {
            areas.Add(UiKit.Box(o, "ItemArea" + i, 320, 100, -80, -22 - 100 * i).GetComponent<RectTransform>()!);
        }
        var btn = UiKit.Btn(o, "BuyButton", "", 150, 80, 180, -110);
        var btnText = btn.SceneObject.Find("Text")!.GetComponent<Label>()!;
        var cell = o.AddComponent(new ShopPackCellView());
        cell.SetupBase(btn, thumb, btnText, null, null, title);
        cell.SetupPack(bg, Shared.OrvResource.LoadSprite("Sprites/Shop/bg_pack"), Shared.OrvResource.LoadSprite("Sprites/Shop/bg_starter"),
            Shared.OrvResource.LoadSprite("Sprites/Shop/bg_noads"), ribon, ribonText, noAds, coinArea, coinText, areas);
        return o;
    }
}
