using Engine;

namespace Shared.UI;

/// <summary>The loading indicator shown while something the player waits for runs (a purchase).</summary>
public sealed class Loading : Component
{
    private SceneObject? _loading;

    public void Setup(SceneObject indicator)
    {
        _loading = indicator;
        _loading.SetActive(false);
    }

    public bool IsShow => _loading is { ActiveSelf: true };

    public void Show() => _loading?.SetActive(true);

    public void Hide() => _loading?.SetActive(false);
}
