using R3;
using Shared.MVVM;

namespace ProjectName.Home;

/// <summary>The base of a home pager panel's model.</summary>
public abstract class BasePanelModel(PanelType type) : Model
{
    private readonly Subject<Unit> _onLoad = new();
    private bool _isLoad;

    public virtual PanelType Type { get; } = type;

    public bool IsUnlock { get; set; }

    /// <summary>Fires once, at the first <see cref="Load"/>.</summary>
    public Observable<Unit> OnLoad => _onLoad;

    public virtual void Load()
    {
        if (_isLoad) return;
        _isLoad = true;
        _onLoad.OnNext(Unit.Default);
    }

    public override void Dispose()
    {
        _onLoad.Dispose();
        base.Dispose();
    }
}
