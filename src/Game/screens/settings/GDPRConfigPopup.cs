using System.Numerics;
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.Service;
using Shared.UI;

namespace ProjectName.Settings;

/// <summary>The data-sharing consent popup: partner links, the share switch, the data-deletion mail, and an agree button that needs sharing on.</summary>
/// <remarks>It has no close button: the agree button is the only way out, and it accepts once.</remarks>
public sealed class GDPRConfigPopup : BasePopup
{
    public const string TEMPLATE_PATH = ResourcesData.PopupPath + "/GDPR/GDPRConfigPopup";

    private Button _yesBtn = null!;
    private Button _deleteAllMyDataBtn = null!;
    private SceneObject _disableImageObject = null!;
    private Label _deleteAllMyDataBtnText = null!;
    private Toggle _shareMyDataToggle = null!;
    private Transform _scrollViewContent = null!;
    private bool _isOk;
    private bool _isBound;

    /// <summary>Called once, when the player agrees; set by the opener before <c>Show</c>.</summary>
    public Action? YesEvent;

    public float InputInterval = 0.5f;

    internal Button YesBtn => _yesBtn;
    internal Button DeleteAllMyDataBtn => _deleteAllMyDataBtn;
    internal SceneObject DisableImageObject => _disableImageObject;
    internal Toggle ShareMyDataToggle => _shareMyDataToggle;
    internal Transform ScrollViewContent => _scrollViewContent;

    protected override void Awake()
    {
        base.Awake();
        _shareMyDataToggle.IsOn = PlayerService.I.IsShareMyData;
        Bind();
        SetPartnerLinkList();
    }

    // The opener also calls Init, whose base binds again; one set of subscriptions is enough.
    protected override void Bind()
    {
        if (_isBound) return;
        _isBound = true;
        _yesBtn.OnClick.Where(_ => !_isOk).Subscribe(_ => OnClickYes()).AddTo(this);
        _deleteAllMyDataBtn.OnClick
            .ThrottleFirst(TimeSpan.FromSeconds(InputInterval))
            .Subscribe(_ => OnClickDeleteAllMyData())
            .AddTo(this);
        _shareMyDataToggle.OnValueChanged.Subscribe(OnShareMyDataToggleValueChanged).AddTo(this);
    }

    public void OnClickYes()
    {
        if (_isOk) return;
        _isOk = true;
        Hide();
        YesEvent?.Invoke();
    }

    public void OnClickDeleteAllMyData() => LinkFailureNotice.Open(GDPRService.I.DeleteAllMyDataMailUrl());

    /// <summary>Stores the choice at once; agreeing needs sharing on, asking for deletion needs it off.</summary>
    public void OnShareMyDataToggleValueChanged(bool on)
    {
        PlayerService.I.SetShareMyData(on);
        _yesBtn.SceneObject.SetActive(on);
        _disableImageObject.SetActive(!on);
        _deleteAllMyDataBtn.Enabled = !on;
        // Tinted as well, so the player can see that deletion waits for sharing to be off.
        _deleteAllMyDataBtn.Interactable = !on;
    }

    /// <summary>One link cell per partner row, in table order, stacked down the list.</summary>
    public void SetPartnerLinkList()
    {
        var links = GDPRService.I.GetGDPRPartnerLinks();
        for (var i = 0; i < links.Count; i++)
        {
            var made = OrvResource.LoadTemplate(PartnerLinkCell.TEMPLATE_PATH, _scrollViewContent)
                ?? throw new InvalidOperationException($"template '{PartnerLinkCell.TEMPLATE_PATH}' is not registered");
            var cell = made.GetComponent<PartnerLinkCell>()
                ?? throw new InvalidOperationException($"template '{PartnerLinkCell.TEMPLATE_PATH}' has no {nameof(PartnerLinkCell)}");
            cell._url = links[i].Url;
            cell.SetTitle(links[i].Title);
            var rect = made.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0, -i * PartnerLinkCell.HEIGHT);
        }
        var content = _scrollViewContent.SceneObject.GetComponent<RectTransform>()!;
        content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(1, links.Count) * PartnerLinkCell.HEIGHT);
    }

    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(TEMPLATE_PATH, Build);

    private static SceneObject Build()
    {
        var (root, panel) = UiKit.PopupRoot(nameof(GDPRConfigPopup), 580, 880);
        UiKit.Text(panel, "Title", "Your data", 480, 70, 0, 390, 40);
        UiKit.Text(panel, "Description", "We and our partners use data to show ads and to improve the game. Read our partners' privacy policies below.", 500, 120, 0, 295, 24);

        var viewport = UiKit.Box(panel, "ScrollView", 480, 300, 0, 80, Theme.Panel);
        viewport.AddComponent<RectMask>();
        var content = UiKit.Box(viewport, "Content", 480, PartnerLinkCell.HEIGHT);
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.AnchorMin = contentRect.AnchorMax = new Vector2(0.5f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        viewport.AddComponent(new ScrollRect { Content = contentRect, Viewport = viewport.GetComponent<RectTransform>(), Vertical = true });

        var popup = root.AddComponent(new GDPRConfigPopup());
        popup._scrollViewContent = content.Transform;
        popup._shareMyDataToggle = UiKit.ToggleRow(panel, "ShareMyData", "Share my data", -130);
        popup._deleteAllMyDataBtn = UiKit.Btn(panel, "DeleteAllMyDataButton", "Delete all my data", 440, 64, 0, -230, Theme.Soft);
        popup._deleteAllMyDataBtnText = popup._deleteAllMyDataBtn.SceneObject.Find("Text")!.GetComponent<Label>()!;
        popup._yesBtn = UiKit.Btn(panel, "YesButton", "Agree", 360, 84, 0, -355);
        popup._disableImageObject = UiKit.Box(panel, "Disabled", 360, 84, 0, -355, Theme.SwitchOff);
        UiKit.Text(popup._disableImageObject, "Text", "Agree", 340, 84, 0, 0, 26);
        popup.Setup(root.GetComponent<Animator>(), null);
        return root;
    }
}
