namespace ProjectName.Common;

/// <summary>Which parts of the header a screen shows.</summary>
public enum HeaderContentMode
{
    None = 0,
    Default = 1,
    CoinOnly = 2,
    SettingOnly = 3,
}
