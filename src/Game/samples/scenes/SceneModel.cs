using R3;
using Shared.MVVM;

namespace UISample;

/// <summary>The base of a sample scene's model: the scene's name and whether the banner area shows.</summary>
public abstract class SceneModel : Model
{
    private readonly ReactiveProperty<bool> _isBannerArea = new(false);

    public abstract string Name { get; }

    public ReadOnlyReactiveProperty<bool> IsBannerArea => _isBannerArea;

    public void ToggleBannerArea(bool isOn) => _isBannerArea.Value = isOn;

    public override void Dispose()
    {
        _isBannerArea.Dispose();
        base.Dispose();
    }
}
