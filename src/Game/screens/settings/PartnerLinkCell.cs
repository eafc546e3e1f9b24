/*
 * Draws one row of the partner list as a button that opens the row's address through
 * LinkFailureNotice. Build makes the row and sets the button and its caption; whoever loads the
 * template then supplies the title and address, and Awake connects the press.
 */
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.Service;
using Shared.UI;

namespace ProjectName.Settings;

/// <summary>One data partner in the consent popup: a button with the partner's name that opens its privacy page.</summary>
public sealed class PartnerLinkCell : Component
{
    /// <summary>
    /// Key under which the template is registered and by which GDPRConfigPopup loads one copy per
    /// partner.
    /// </summary>
    public const string TEMPLATE_PATH = ResourcesData.PopupPath + "/GDPR/PartnerLinkCell";
    /// <summary>
    /// Distance from the top of one row to the next, gap included: the third row starts at -2 * 76
    /// = -152. Build draws the box 12 shorter, 64 high, which leaves the gap.
    /// </summary>
    public const float HEIGHT = 76f;

    private Button _linkBtn = null!;
    private Label _btnText = null!;

    /// <summary>The partner's address, from master data; only a web address opens.</summary>
    public string _url = "";

    public float InputInterval = 0.5f;

    internal Button LinkBtn => _linkBtn;

    public string Title => _btnText.Text;

    internal void SetTitle(string title) => _btnText.Text = title;

    protected override void Awake()
    {
        _linkBtn.OnClick
            .ThrottleFirst(TimeSpan.FromSeconds(InputInterval))
            .Subscribe(_ => OnClickLink())
            .AddTo(this);
    }

    public void Init(string title, string url)
    {
        _btnText.Text = title;
        _url = url;
    }

    /// <summary>
    /// Reads the address at the press, so it may be set before or after Awake.
    /// </summary>
    public void OnClickLink() => LinkFailureNotice.Open(_url);

    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(TEMPLATE_PATH, Build);

    private static SceneObject Build()
    {
        var root = UiKit.Box(null, nameof(PartnerLinkCell), 460, HEIGHT - 12);
        var button = UiKit.Btn(root, "LinkButton", "", 460, HEIGHT - 12, 0, 0, Theme.Soft);
        var cell = root.AddComponent(new PartnerLinkCell());
        cell._linkBtn = button;
        cell._btnText = button.SceneObject.Find("Text")!.GetComponent<Label>()!;
        return root;
    }
}
