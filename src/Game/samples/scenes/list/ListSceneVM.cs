/*
 * Connects the list scene's model to its widget, then loads the items.
 */
using R3;
using Shared;
using UISample.List;

namespace UISample;

/// <summary>Shows the sample list of thirty items.</summary>
public sealed class ListSceneVM : SceneVM<ListSceneVM, ListSceneModel>
{
    public BaseButton? _backBtn;
    public SampleListVM? _sampleList;

    public override async Task InitAsync(ListSceneModel prop)
    {
        await base.InitAsync(prop);
        // Items are loaded only after the base initialisation has completed.
        Show();
    }

    // The widget is wired before the scene's own bindings.
    protected override async Task Prepare()
    {
        // Without a list widget this step is skipped and the scene still starts.
        if (_sampleList is not null) await _sampleList.InitAsync(Prop.SampleList);
    }

    protected override void Bind()
    {
        // Dropping this call would leave the banner area no longer following the model.
        base.Bind();
        Prop.SampleList.OnSelect.Subscribe(OnClickCell).AddTo(Subscriptions);
    }

    protected override void SetEvent() => ExitOn(_backBtn, SceneName.UISample_00_Top);

    private void Show() => Prop.SampleList.Load();

    private void OnClickCell(SampleListData item)
    {
    }
}
