namespace Shared.Service;

/// <summary>The kinds of reward and shop item; master tables name them by member name.</summary>
public enum ItemType
{
    None = 0,
    NoAds = 1,
    Coin = 2,
    Gem = 3,
    Heart = 4,
    InfiniteHeart = 5,
    Item = 6,
    Pack = 7,
    Pack_Starter = 8,
    Pack_NoAds = 9,
}
