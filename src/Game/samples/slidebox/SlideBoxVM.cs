using Engine;
using Engine.Ui;
using R3;
using Shared.MVVM;
using Shared.UI.Indicator;

namespace Shared.UI.SlideBox;

/// <summary>
/// Builds one content view per item of a <see cref="SlideBoxModel{TData}"/>, moves the views on each slide event,
/// lights the page dots and turns the buttons and horizontal drags into paging. Input is ignored while a view slides.
/// </summary>
public abstract class SlideBoxVM<TModel, TData, TContent, TIndicator> : VM<TModel>
    where TModel : SlideBoxModel<TData>
    where TData : IContentData
    where TContent : ContentVM<TData>
    where TIndicator : IndicatorView
{
    public BaseButton? _prevBtn;

    public BaseButton? _nextBtn;

    /// <summary>Drag input over the box (optional).</summary>
    public OrvLightningTouch? _touch;

    /// <summary>Resource path of the content view template (scene-set).</summary>
    public string _contentTemplate = "";

    /// <summary>Parent of the content views (scene-set).</summary>
    public RectTransform? _contentRoot;

    public TIndicator? _indicator;

    protected readonly List<TContent> _contents = [];

    /// <summary>The content views, in the order of the model's contents.</summary>
    public IReadOnlyList<TContent> Contents => _contents;

    protected override void Bind()
    {
        Prop.OnLoad.Subscribe(_ => Show()).AddTo(Subscriptions);
        Prop.OnSlide.Subscribe(SlideContent).AddTo(Subscriptions);
        if (_indicator is { } indicator)
        {
            Prop.DataIndex.Subscribe(indicator.ChangeCell).AddTo(Subscriptions);
        }
        if (_touch is { } touch)
        {
            touch.EnableDrag();
            touch.OnDrag.Where(_ => CanSlide()).Subscribe(dir =>
            {
                if (dir == OrvLightningTouch.Direction.Right) Prop.GoPrev();
                else if (dir == OrvLightningTouch.Direction.Left) Prop.GoNext();
            }).AddTo(Subscriptions);
        }
    }

    protected override void SetEvent()
    {
        _prevBtn?.OnClick.Where(_ => CanSlide()).Subscribe(_ => Prop.GoPrev()).AddTo(Subscriptions);
        _nextBtn?.OnClick.Where(_ => CanSlide()).Subscribe(_ => Prop.GoNext()).AddTo(Subscriptions);
    }

    /// <summary>
    /// Builds the views for the loaded items, centres the current one and starts the auto-slide countdown. A second
    /// load replaces the views of the first, so the slide events, which name views by position, reach the ones shown.
    /// </summary>
    public void Show()
    {
        var model = Prop;
        foreach (var old in _contents)
        {
            old.Stop();
            old.SceneObject.Destroy();
        }
        _contents.Clear();
        foreach (var item in model.Contents)
        {
            var view = CreateContent(item);
            view.Slide(SlideBoxModel<TData>.NEXT_02, SlideBoxModel<TData>.NEXT_02, true);
            _contents.Add(view);
        }
        if (_indicator is { } indicator)
        {
            indicator.Init(model.Datas.Count);
            indicator.ChangeCell(model.DataIndex.CurrentValue);
        }
        model.SetIndex(model.Index.CurrentValue, true);
        model.StartAutoSlide();
        var many = model.Contents.Count > 1;
        _prevBtn?.SceneObject.SetActive(many);
        _nextBtn?.SceneObject.SetActive(many);
    }

    protected virtual TContent CreateContent(TData data)
    {
        var root = _contentRoot ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' has no content root (_contentRoot)");
        var o = World.Resources.InstantiateRequired(_contentTemplate, root.Transform);
        var view = o.GetComponent<TContent>()
                   ?? throw new InvalidOperationException($"Content template '{_contentTemplate}' does not carry a {typeof(TContent).Name}");
        var model = Prop;
        view.SetData(data, () => model.FireSelectEvent(data));
        return view;
    }

    public void SlideContent(SlideEvent ev)
    {
        if (ev.Index < 0 || ev.Index >= _contents.Count) return;
        _contents[ev.Index].Slide(ev.From, ev.To, ev.IsForce);
    }

    public bool CanSlide() => _contents.All(c => !c.IsPlaying);
}
