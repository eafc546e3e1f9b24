using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;
using Shared.UI;

namespace Shared;

/// <summary>The generic popup: a title, a description, and a close button or up to two labelled buttons.</summary>
public class CommonPopup : BasePopup
{
    private readonly Subject<Unit> _onYes = new();
    private readonly Subject<Unit> _onNo = new();
    private Label? _title;
    private Label? _description;
    private Button? _yesBtn;
    private Label? _yesTxt;
    private Button? _noBtn;
    private Label? _noTxt;
    private Button? _closeButton;
    private float _yesPairedX;

    public string Title { get; private set; } = "";
    public string Description { get; private set; } = "";
    public string YesLabel { get; private set; } = "";
    public string NoLabel { get; private set; } = "";
    public bool IsCloseShown { get; private set; }
    public bool IsYesShown { get; private set; }
    public bool IsNoShown { get; private set; }

    public Observable<Unit> OnYes => _onYes;
    public Observable<Unit> OnNo => _onNo;

    /// <summary>Registers a plain layout of the popup under "Prefabs/Popup/CommonPopup".</summary>
    public static void RegisterTemplate(World world) =>
        world.Resources.RegisterTemplate(ResourcesData.PopupPath + "/" + nameof(CommonPopup), () => BuildDefault(world));

    /// <summary>The popup's widgets; a layout without some of them simply lacks those parts.</summary>
    public void SetWidgets(Label? title, Label? description, Button? yes, Label? yesTxt, Button? no, Label? noTxt, Button? close)
    {
        _title = title;
        _description = description;
        _yesBtn = yes;
        _yesTxt = yesTxt;
        _noBtn = no;
        _noTxt = noTxt;
        _closeButton = close;
        _yesPairedX = yes?.GetComponent<RectTransform>()?.AnchoredPosition.X ?? 0f;
        SetCloseSource(close?.OnClick);
        yes?.OnClick.Subscribe(_ => PressYes()).AddTo(this);
        no?.OnClick.Subscribe(_ => PressNo()).AddTo(this);
    }

    /// <summary>Only the close button.</summary>
    public void Init(string title, string desc) => Apply(title, desc, null, null);

    /// <summary>One labelled button in place of the close button.</summary>
    public void Init(string title, string desc, string yes) => Apply(title, desc, yes, null);

    /// <summary>Two labelled buttons in place of the close button.</summary>
    public void Init(string title, string desc, string yes, string no) => Apply(title, desc, yes, no);

    /// <summary>Opens a notice on <paramref name="manager"/>: a title, a text and one button that only closes it.</summary>
    public static CommonPopup ShowNotice(PopupManager manager, string title, string desc, string ok)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var popup = manager.Create<CommonPopup>();
        popup.Init(title, desc, ok);
        popup.OnYes.Subscribe(_ => popup.Hide()).AddTo(popup);
        popup.Show();
        return popup;
    }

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
        if (_title != null) _title.Text = title;
        if (_description != null) _description.Text = desc;
        if (_yesTxt != null) _yesTxt.Text = YesLabel;
        if (_noTxt != null) _noTxt.Text = NoLabel;
        _closeButton?.SceneObject.SetActive(IsCloseShown);
        _yesBtn?.SceneObject.SetActive(IsYesShown);
        // The layout places yes beside no; alone it would sit off to one side of an empty slot.
        if (_yesBtn?.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = rect.AnchoredPosition with { X = IsNoShown ? _yesPairedX : 0f };
        _noBtn?.SceneObject.SetActive(IsNoShown);
    }

    private static SceneObject BuildDefault(World world)
    {
        using var build = world.BeginBuild();
        var (root, panel) = UiKit.PopupRoot(nameof(CommonPopup), 560, 460);
        var title = UiKit.Text(panel, "Title", "", 440, 60, 0, 160, Theme.TEXT_HEADING + 2);
        var desc = UiKit.Text(panel, "Description", "", 480, 200, 0, 20, Theme.TEXT_BODY);
        var yes = UiKit.Btn(panel, "Yes", "", 200, 80, -120, -160, Theme.Go);
        var yesTxt = UiKit.Caption(yes);
        var no = UiKit.Btn(panel, "No", "", 200, 80, 120, -160, Theme.Soft);
        var noTxt = UiKit.Caption(no);
        var close = UiKit.IconBtn(panel, "Close", Icon.Close, 64, 560 / 2 - 44, 460 / 2 - 44, Theme.Soft);
        var anim = root.GetComponent<Animator>();
        var popup = root.AddComponent<CommonPopup>();
        popup.Setup(anim, close.OnClick);
        popup.SetWidgets(title, desc, yes, yesTxt, no, noTxt, close);
        return root;
    }
}
