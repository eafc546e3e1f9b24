/*
 * Connects the grid scene's model to its widget, then loads the items.
 */
using R3;
using Shared;
using UISample.Grid;

namespace UISample;

/// <summary>Shows the sample grid of thirty items, four per row.</summary>
public sealed class GridSceneVM : SceneVM<GridSceneVM, GridSceneModel>
{
    public BaseButton? _backBtn;
    public SampleGridVM? _sampleGrid;

    public override async Task InitAsync(GridSceneModel prop)
    {
        await base.InitAsync(prop);
        // Loading waits until the base initialisation has finished.
        Show();
    }

    protected override async Task Prepare()
    {
        // The widget shares the scene model's own grid model, so a later Load on it concerns both.
        if (_sampleGrid is not null) await _sampleGrid.InitAsync(Prop.SampleGrid);
    }

    protected override void Bind()
    {
        // Keeps the banner area subscription made in SceneVM.
        base.Bind();
        Prop.SampleGrid.OnSelect.Subscribe(OnClickCell).AddTo(Subscriptions);
    }

    protected override void SetEvent() => ExitOn(_backBtn, SceneName.UISample_00_Top);

    private void Show() => Prop.SampleGrid.Load();

    private void OnClickCell(SampleGridData item)
    {
    }
}
