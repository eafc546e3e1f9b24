using System.Globalization;
using Shared.Database;
using Tandry.Define;

namespace Shared.Service;

/// <summary>Builds <see cref="ItemData"/> from the master <c>reward</c> table and grants items to the player.</summary>
/// <remarks>
/// Every grant credits what it names: coins to the wallet, hearts and infinite-heart seconds to the hearts,
/// bombs and hammers to the items held, no-ads to the purchase record; a pack credits each of its detail
/// rows. Gems have no balance in this game. A count of 0 or less grants nothing.
/// </remarks>
public sealed class ItemService : Singleton<ItemService>
{
    public const string COIN_THUMB_PATH = "Sprites/Reward/coin_0001";
    public const string ITEM_THUMB_PATH = "Sprites/Item/{0:0000}";

    /// <summary>One item per <c>reward</c> row of <paramref name="rewardId"/>, in table order.</summary>
    public ItemData[] GetItemDatas(int rewardId) =>
        DBModel.I.Game.Reward.Values.Where(r => r.RewardId == rewardId)
            .Select(r => new ItemData(r.ItemType, r.ItemId, r.ItemCount)).ToArray();

    public static string GetCountText(ItemType itemType, int itemId, int itemCount) => itemType switch
    {
        ItemType.Coin => itemCount.ToString(CultureInfo.InvariantCulture),
        ItemType.InfiniteHeart => itemCount % 3600 == 0
            ? (itemCount / 3600).ToString(CultureInfo.InvariantCulture) + "h"
            : (itemCount / 60).ToString(CultureInfo.InvariantCulture) + "m",
        ItemType.Item => "×" + itemCount.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    public static string GetThumbPath(ItemType itemType, int itemId) => itemType switch
    {
        ItemType.Coin => COIN_THUMB_PATH,
        ItemType.Item => string.Format(CultureInfo.InvariantCulture, ITEM_THUMB_PATH, itemId),
        _ => "",
    };

    /// <summary>No item has a display name.</summary>
    public string GetName(ItemType itemType, int itemId) => "";

    /// <summary>Grants one item.</summary>
    public void Recive(ItemType itemType, int itemId, int itemCount) => Grant(itemType, itemId, itemCount, new HashSet<int>());

    public void Recive(string itemType, int itemId, int itemCount) => Recive(EnumConvertUtil.Str2ItemType(itemType), itemId, itemCount);

    public void Recive(ItemData itemData) => Recive(itemData.Type, itemData.Id, itemData.Count);

    public void Recive(IEnumerable<ItemData> datas)
    {
        foreach (var data in datas) Recive(data);
    }

    /// <summary>Grants every <c>reward</c> row of <paramref name="rewardId"/>, in table order.</summary>
    public void Recive(int rewardId) => Recive(GetItemDatas(rewardId));

    private static void Grant(ItemType itemType, int itemId, int itemCount, HashSet<int> openPacks)
    {
        switch (itemType)
        {
            case ItemType.NoAds:
                PlayerPurchaseProductService.I.SetNoAds();
                break;
            case ItemType.Coin when itemCount > 0:
                WalletService.I.AddCoin(itemCount);
                break;
            case ItemType.Heart when itemCount > 0:
                HeartService.I.AddHeartByReward(itemCount);
                break;
            case ItemType.InfiniteHeart when itemCount > 0:
                HeartService.I.AddInfiniteHeart(itemCount);
                break;
            case ItemType.Item when itemCount > 0:
                GrantInGameItem(itemId, itemCount);
                break;
            case ItemType.Pack or ItemType.Pack_Starter or ItemType.Pack_NoAds when itemCount > 0:
                GrantPack(itemType, itemId, itemCount, openPacks);
                break;
        }
    }

    private static void GrantInGameItem(int itemId, int itemCount)
    {
        var player = PlayerService.I;
        switch ((InGameItemType)itemId)
        {
            case InGameItemType.Bomb:
                player.SetPossessionItem(InGameItemType.Bomb, IntMath.SaturatingAdd(player.PossessionBombCount, itemCount));
                break;
            case InGameItemType.Hammer:
                player.SetPossessionItem(InGameItemType.Hammer, IntMath.SaturatingAdd(player.PossessionHammerCount, itemCount));
                break;
        }
    }

    // A pack that (through its details) names itself is opened once, so bad master data cannot loop.
    private static void GrantPack(ItemType itemType, int packId, int count, HashSet<int> openPacks)
    {
        if (!openPacks.Add(packId)) return;
        var details = DBModel.I.Game.ShopPackDetail.Values.Where(d => d.PackId == packId).ToArray();
        for (int i = 0; i < count; i++)
        {
            foreach (var d in details) Grant(EnumConvertUtil.Str2ItemType(d.ItemType), d.ItemId, d.ItemVal, openPacks);
        }
        if (itemType == ItemType.Pack_NoAds) PlayerPurchaseProductService.I.SetNoAds();
        openPacks.Remove(packId);
    }
}
