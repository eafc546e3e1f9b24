/*
 * Turns tab presses into panel visibility by way of the model. A tab that switches on calls
 * ChangePanelType, the model publishes the type, and ChangePanel sets the active state of the
 * panels. The tabs never touch the panels directly, so a change made on the model from elsewhere
 * moves them too.
 */
using Engine;
using R3;
using Shared;

namespace UISample.Tab;

/// <summary>Three tabs, each showing its own panel.</summary>
public sealed class TabSceneVM : SceneVM<TabSceneVM, TabSceneModel>
{
    public BaseButton? _backBtn;
    public BaseTabBtn? _tab01Btn;
    public BaseTabBtn? _tab02Btn;
    public BaseTabBtn? _tab03Btn;
    public SceneObject? _panel01;
    public SceneObject? _panel02;
    public SceneObject? _panel03;

    public override async Task InitAsync(TabSceneModel prop)
    {
        InitTab(_tab01Btn, PanelType.Tab_01);
        InitTab(_tab02Btn, PanelType.Tab_02);
        InitTab(_tab03Btn, PanelType.Tab_03);
        await base.InitAsync(prop);
    }

    protected override void Bind()
    {
        base.Bind();
        Prop.OnChangeShopGroup.Subscribe(ChangePanel).AddTo(Subscriptions);
    }

    protected override void SetEvent()
    {
        ExitOn(_backBtn, SceneName.UISample_00_Top);
        SelectOn(_tab01Btn, PanelType.Tab_01);
        SelectOn(_tab02Btn, PanelType.Tab_02);
        SelectOn(_tab03Btn, PanelType.Tab_03);
    }

    private static void InitTab(BaseTabBtn? tab, PanelType type)
    {
        // A tab left unset is skipped, here and in SelectOn.
        if (tab is null) return;
        tab.Init();
        tab.SetText(type.ToString());
    }

    /// <summary>
    /// Only switching on counts: going from Tab_01 to Tab_02, the off value of Tab_01 is dropped
    /// and one change is sent.
    /// </summary>
    private void SelectOn(BaseTabBtn? tab, PanelType type)
        => tab?.IsOn.Where(on => on).Subscribe(_ => Prop.ChangePanelType(type)).AddTo(Subscriptions);

    private void ChangePanel(PanelType type)
    {
        // Each panel compares itself with the type, so Tab_02 gives false, true, false and at most
        // one panel shows.
        _panel01?.SetActive(type == PanelType.Tab_01);
        _panel02?.SetActive(type == PanelType.Tab_02);
        _panel03?.SetActive(type == PanelType.Tab_03);
    }
}
