namespace UISample;

/// <summary>The names of the sample scenes, and of the scene the sample top's back button goes to.</summary>
public static class SceneName
{
    public const string Home = "Home";
    public const string UISample_00_Top = "UISample_00_Top";
    public const string UISample_01_BannerArea = "UISample_01_BannerArea";
    public const string UISample_02_List = "UISample_02_List";
    public const string UISample_03_Grid = "UISample_03_Grid";
    public const string UISample_04_Tab = "UISample_04_Tab";
    public const string UISample_05_SlideBox = "UISample_05_SlideBox";
    public const string UISample_06_CommonPopup = "UISample_06_CommonPopup";
    public const string UISample_07_ImageSlidePopup = "UISample_07_ImageSlidePopup";
    public const string UISample_08_RectangleBannerAdPopup = "UISample_08_RectangleBannerAdPopup";
}
