using R3;

namespace Shared;

/// <summary>The generic popup: a title, a description, and a close button or up to two labelled buttons.</summary>
public class CommonPopup : BasePopup
{
    private readonly Subject<Unit> _onYes = new();
    private readonly Subject<Unit> _onNo = new();

    public string Title { get; private set; } = "";
    public string Description { get; private set; } = "";
    public string YesLabel { get; private set; } = "";
    public string NoLabel { get; private set; } = "";
    public bool IsCloseShown { get; private set; }
    public bool IsYesShown { get; private set; }
    public bool IsNoShown { get; private set; }

    public Observable<Unit> OnYes => _onYes;
    public Observable<Unit> OnNo => _onNo;

    /// <summary>Only the close button.</summary>
    public void Init(string title, string desc) => Apply(title, desc, null, null);

    /// <summary>One labelled button in place of the close button.</summary>
    public void Init(string title, string desc, string yes) => Apply(title, desc, yes, null);

    /// <summary>Two labelled buttons in place of the close button.</summary>
    public void Init(string title, string desc, string yes, string no) => Apply(title, desc, yes, no);

    /// <summary>What the yes button does when pressed.</summary>
    public void PressYes()
    {
        if (IsYesShown && !IsHiding) _onYes.OnNext(Unit.Default);
    }

    /// <summary>What the no button does when pressed.</summary>
    public void PressNo()
    {
        if (IsNoShown && !IsHiding) _onNo.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _onYes.OnCompleted();
        _onNo.OnCompleted();
    }

    private void Apply(string title, string desc, string? yes, string? no)
    {
        Init();
        Title = title;
        Description = desc;
        YesLabel = yes ?? "";
        NoLabel = no ?? "";
        IsCloseShown = yes == null;
        IsYesShown = yes != null;
        IsNoShown = no != null;
    }
}
