using R3;
using Shared.MVVM;

namespace Shared.UI.List;

/// <summary>The items of a recycling list, in display order, with the item last clicked and a reload event.</summary>
public class ListModel<TCellModel> : Model
{
    private readonly Subject<TCellModel> _onSelect = new();
    private readonly Subject<Unit> _onLoad = new();

    public List<TCellModel> Cells { get; protected set; } = [];

    /// <summary>The item whose cell was clicked.</summary>
    public Observable<TCellModel> OnSelect => _onSelect;

    /// <summary>The items were (re)built.</summary>
    public Observable<Unit> OnLoad => _onLoad;

    public virtual void Load()
    {
        Cells = CreateList();
        _onLoad.OnNext(Unit.Default);
    }

    /// <summary>A new list of the items; concrete lists override it.</summary>
    public virtual List<TCellModel> CreateList() => [];

    public void Select(TCellModel data) => _onSelect.OnNext(data);

    protected void FireLoad() => _onLoad.OnNext(Unit.Default);

    public override void Dispose()
    {
        _onSelect.Dispose();
        _onLoad.Dispose();
        base.Dispose();
    }
}
