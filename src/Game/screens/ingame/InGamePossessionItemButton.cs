using System.Globalization;
using Engine;
using Engine.Ui;
using R3;

namespace ProjectName.InGame;

/// <summary>The bomb or hammer button: the owned count on a badge, and an ad badge when a video can pay for one.</summary>
public sealed class InGamePossessionItemButton : Component
{
    internal Button? _button;
    internal SceneObject? _countRoot;
    internal Label? _countText;
    internal SceneObject? _adBanner;

    public Observable<Unit> OnClick => _button?.OnClick ?? Observable.Empty<Unit>();

    public bool Interactable => _button?.Interactable ?? false;
    public bool IsCountShown => _countRoot is { ActiveSelf: true };
    public bool IsAdBannerShown => _adBanner is { ActiveSelf: true };
    public string CountText => _countText?.Text ?? "";
    internal Button? Button => _button;

    public void SetCount(int count)
    {
        if (_countText != null) _countText.Text = count.ToString(CultureInfo.InvariantCulture);
        _countRoot?.SetActive(count > 0);
        if (_button != null) _button.Interactable = count > 0;
    }

    public void SetAdBanner(bool active)
    {
        _adBanner?.SetActive(active);
        if (active && _button != null) _button.Interactable = true;
    }
}
