/*
 * Pairs each menu button with the scene it opens. SetEvent holds all the pairings and hands them
 * to the inherited ExitOn, so the class keeps no state and no click handlers of its own.
 */
using Shared;

namespace UISample;

/// <summary>The menu of the samples: one button per sample scene, and back to the home.</summary>
public sealed class TopSceneVM : SceneVM<TopSceneVM, TopSceneModel>
{
    /// <summary>
    /// A new sample needs a button field here and a matching line in SetEvent.
    /// </summary>
    public BaseButton? _backBtn;
    public BaseButton? _bannerAreBtn;
    public BaseButton? _listBtn;
    public BaseButton? _gridBtn;
    public BaseButton? _tabBtn;
    public BaseButton? _slideBoxBtn;
    public BaseButton? _commonPopupBtn;
    public BaseButton? _imageSlidePopupBtn;
    public BaseButton? _rectangleBannerAdPopupBtn;

    protected override void SetEvent()
    {
        // The one target outside the samples; the tab and slide box scenes lead back here with
        // their own back buttons.
        ExitOn(_backBtn, SceneName.Home);
        ExitOn(_bannerAreBtn, SceneName.UISample_01_BannerArea);
        ExitOn(_listBtn, SceneName.UISample_02_List);
        ExitOn(_gridBtn, SceneName.UISample_03_Grid);
        ExitOn(_tabBtn, SceneName.UISample_04_Tab);
        ExitOn(_slideBoxBtn, SceneName.UISample_05_SlideBox);
        ExitOn(_commonPopupBtn, SceneName.UISample_06_CommonPopup);
        ExitOn(_imageSlidePopupBtn, SceneName.UISample_07_ImageSlidePopup);
        ExitOn(_rectangleBannerAdPopupBtn, SceneName.UISample_08_RectangleBannerAdPopup);
    }
}
