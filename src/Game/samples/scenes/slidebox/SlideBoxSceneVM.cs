/*
 * Hands the demo box model to the slide box view-model, then loads its items so the pages are
 * built.
 */
using R3;
using Shared;

namespace UISample.SlideBox;

/// <summary>Shows the demo slide box of seven pages.</summary>
public sealed class SlideBoxSceneVM : SceneVM<SlideBoxSceneVM, SlideBoxSceneModel>
{
    public BaseButton? _backBtn;
    public DemoBoxVM? _slideBox;

    public override async Task InitAsync(SlideBoxSceneModel prop)
    {
        await base.InitAsync(prop);
        // OnLoad is a plain Subject and replays nothing: loading before the slide box has
        // subscribed would build no pages.
        Show();
    }

    protected override async Task Prepare()
    {
        if (_slideBox is not null) await _slideBox.InitAsync(Prop.DemoBox);
    }

    protected override void Bind()
    {
        base.Bind();
        Prop.DemoBox.OnSelect.Subscribe(SelectContent).AddTo(Subscriptions);
    }

    protected override void SetEvent() => ExitOn(_backBtn, SceneName.UISample_00_Top);

    private void Show() => Prop.DemoBox.Load();

    private void SelectContent(DemoBoxData item)
    {
    }
}
