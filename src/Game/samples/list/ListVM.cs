using Engine.Ui;
using R3;
using Shared.MVVM;

namespace Shared.UI.List;

/// <summary>
/// Feeds a recycling scroll-list view from a <see cref="ListModel{TCellModel}"/>: one cell per item, every cell the
/// same size, cells taken from the view's recycler. Each load of the model reloads the view where it stands.
/// </summary>
public class ListVM<TModel, TCellModel, TCellVM> : VM<TModel>, IRecyclingListDataSource
    where TModel : ListModel<TCellModel>
    where TCellVM : CellVM<TCellModel>
{
    /// <summary>The scroll-list view fed by this view-model (scene-set).</summary>
    public RecyclingListView? _scroller;

    /// <summary>Resource path of the cell template (scene-set).</summary>
    public string _cell = "";

    /// <summary>Size of every cell along the scrolling axis, in UI units.</summary>
    public float _cellSize = 100f;

    public RecyclingListView? Scroller => _scroller;

    protected RecyclingListView RequiredScroller
        => _scroller ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' has no scroll-list view (_scroller)");

    public override void Init(TModel prop)
    {
        base.Init(prop);
        RequiredScroller.DataSource = this;
    }

    public override async Task InitAsync(TModel prop)
    {
        await base.InitAsync(prop);
        RequiredScroller.DataSource = this;
    }

    protected override void Bind()
    {
        Prop.OnLoad.Subscribe(_ => Show(-1f)).AddTo(Subscriptions);
    }

    /// <summary>Reloads every cell and scrolls to a normalised position; a negative (or NaN) one keeps the current position.</summary>
    public virtual void Show(float position)
    {
        var scroller = RequiredScroller;
        if (!(position >= 0f)) position = CurrentPosition(scroller);
        scroller.ReloadData(position);
    }

    // Content that fits its viewport reads as the far end in the scroll view's terms; it has not been scrolled, so it is the start.
    private static float CurrentPosition(RecyclingListView scroller)
    {
        var scroll = scroller.ScrollRect;
        if (scroll.Content is not { } content) return 0f;
        var view = scroll.Viewport ?? scroll.GetComponent<RectTransform>();
        if (view is null) return 0f;
        var fits = scroll.Vertical ? content.Size.Y <= view.Size.Y : content.Size.X <= view.Size.X;
        return fits ? 0f : scroller.NormalizedScrollPosition;
    }

    public virtual int GetNumberOfCells(RecyclingListView scroller) => _prop?.Cells.Count ?? 0;

    public virtual float GetCellViewSize(RecyclingListView scroller, int dataIndex) => _cellSize;

    public virtual RecyclingCell GetCellView(RecyclingListView scroller, int dataIndex, int cellIndex)
    {
        var cell = TakeCell<TCellVM>(scroller, _cell);
        var model = Prop;
        cell.Init(model.Cells[dataIndex], item => model.Select(item));
        return cell;
    }

    /// <summary>A recycled or new view of a template, which must carry a <typeparamref name="T"/>.</summary>
    protected static T TakeCell<T>(RecyclingListView scroller, string template) where T : RecyclingCell
        => scroller.GetCellView(template) as T
           ?? throw new InvalidOperationException($"Cell template '{template}' does not carry a {typeof(T).Name}");
}
