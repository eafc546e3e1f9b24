using Engine.Ui;
using R3;

namespace Shared.UI.List;

/// <summary>One recycled cell of a list: it shows an item and reports it when its optional button is clicked.</summary>
public class CellVM<TCellModel> : RecyclingCell
{
    /// <summary>Makes the cell clickable (optional, scene-set).</summary>
    public BaseButton? _btn;

    protected TCellModel? _prop;

    protected Action<TCellModel>? _onClick;

    /// <summary>The item shown now.</summary>
    public TCellModel? Prop => _prop;

    // A recycled cell keeps this one subscription and reports whichever item it was last given.
    protected override void Awake()
    {
        _btn?.OnClick.Subscribe(_ => OnClick()).AddTo(Disposables);
    }

    public virtual void Init(TCellModel data, Action<TCellModel>? onClick)
    {
        _prop = data;
        _onClick = onClick;
    }

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);

    protected void OnClick()
    {
        if (_onClick is { } click && _prop is { } prop) click(prop);
    }
}
