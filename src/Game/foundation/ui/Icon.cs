namespace Shared.UI;

/// <summary>Every icon the game shows; each is one glyph (or a glyph over a disc) of the shipped icon font.</summary>
public enum Icon
{
    Bomb,
    Hammer,
    Coin,
    CoinStack,
    Heart,
    InfiniteHeart,
    Video,
    Play,
    Settings,
    Home,
    Back,
    Retry,
    Close,
    Shop,
    NoAds,
    Gift,
    Chest,
    Check,
    Lock,
    Star,
    Plus,
    Finger,
    Calendar,
    Trophy,
}
