/*
 * Keeps the chosen panel and announces each choice to subscribers, the same panel chosen again
 * included.
 */
using R3;

namespace UISample.Tab;

/// <summary>The tab scene's model: which panel is shown.</summary>
public sealed class TabSceneModel : SceneModel
{
    private readonly Subject<PanelType> _onChangePanelType = new();

    public Observable<PanelType> OnChangeShopGroup => _onChangePanelType;

    public PanelType CurrentPanelType { get; private set; } = PanelType.Tab_01;

    public override string Name => SceneName.UISample_04_Tab;

    public void ChangePanelType(PanelType type)
    {
        // Stored before the event goes out, so a subscriber that reads CurrentPanelType already
        // gets the new value.
        CurrentPanelType = type;
        _onChangePanelType.OnNext(type);
    }

    public override void Dispose()
    {
        _onChangePanelType.Dispose();
        base.Dispose();
    }
}
