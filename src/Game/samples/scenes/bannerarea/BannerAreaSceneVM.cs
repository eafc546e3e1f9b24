using R3;
using Shared;

namespace UISample;

/// <summary>Each press of the toggle button flips the banner area's visibility.</summary>
public sealed class BannerAreaSceneVM : SceneVM<BannerAreaSceneVM, BannerAreaSceneModel>
{
    public BaseButton? _backBtn;
    public BaseButton? _tglBannerAreaBtn;

    protected override void SetEvent()
    {
        ExitOn(_backBtn, SceneName.UISample_00_Top);
        _tglBannerAreaBtn?.OnClick
            .Subscribe(_ => Prop.ToggleBannerArea(!Prop.IsBannerArea.CurrentValue))
            .AddTo(Subscriptions);
    }
}
