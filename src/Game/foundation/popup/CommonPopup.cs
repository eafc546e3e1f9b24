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
        _noBtn?.SceneObject.SetActive(IsNoShown);
    }

    private static SceneObject BuildDefault(World world)
    {
        var root = ShellLayout.Stretched(world, nameof(CommonPopup), null);
        ShellLayout.Fill(ShellLayout.Stretched(world, "Dim", root), new Color(0f, 0f, 0f, 0.5f));
        var panel = ShellLayout.Box(world, "Panel", root, new Vector2(560, 460), Vector2.Zero);
        ShellLayout.Fill(panel, Color.White, ProceduralSprites.RoundedRect("common-popup-panel", 96, 96, 24f));
        var title = ShellLayout.Text(world, "Title", panel, new Vector2(460, 60), new Vector2(0, 160), 36f, Color.Black);
        var desc = ShellLayout.Text(world, "Description", panel, new Vector2(480, 200), new Vector2(0, 20), 28f, new Color(0.25f, 0.25f, 0.25f));
        var (yes, yesTxt) = ShellLayout.TextButton(world, "Yes", panel, new Vector2(200, 80), new Vector2(-120, -160), "");
        var (no, noTxt) = ShellLayout.TextButton(world, "No", panel, new Vector2(200, 80), new Vector2(120, -160), "");
        var (close, _) = ShellLayout.TextButton(world, "Close", panel, new Vector2(64, 64), new Vector2(240, 190), "X");
        var anim = PopupAnimations.AddDefault(root, "Panel");
        var popup = root.AddComponent<CommonPopup>();
        popup.Setup(anim, close.OnClick);
        popup.SetWidgets(title, desc, yes, yesTxt, no, noTxt, close);
        return root;
    }
}
