/*
 * Shows links to the terms and the privacy policy and takes the player's agreement once. Build
 * makes the object tree and fills the private fields, and Awake then calls Bind, which connects
 * the buttons and the agree-all switch. The switch decides whether the yes button can be pressed;
 * pressing it hides the popup and then runs YesEvent. The links open through LinkFailureNotice and
 * leave the popup's state alone.
 */
using Engine;
using Engine.Ui;
using R3;
using Shared;
using Shared.Service;
using Shared.UI;

namespace ProjectName.Settings;

/// <summary>The terms popup: links to the terms and the privacy policy, and an agree-all switch that enables its yes button.</summary>
public sealed class ConfirmationOfTermsPopup : BasePopup
{
    public const string TEMPLATE_PATH = ResourcesData.PopupPath + "/GDPR/ConfirmationOfTermsPopup";

    private Button _yesBtn = null!;
    private Button _termsOfUseBtn = null!;
    private Button _privacyPolicyUseBtn = null!;
    private Toggle _agreeAllToggle = null!;
    private Label _description = null!;
    private bool _isOk;
    private bool _isBound;

    /// <summary>Called once, when the player agrees.</summary>
    public Action? YesEvent;

    /// <summary>
    /// Seconds during which further presses of the same link button are dropped. Bind reads it
    /// once, so a value set after Awake has no effect.
    /// </summary>
    public float InputInterval = 0.5f;

    internal Button YesBtn => _yesBtn;
    internal Button TermsOfUseBtn => _termsOfUseBtn;
    internal Button PrivacyPolicyUseBtn => _privacyPolicyUseBtn;
    internal Toggle AgreeAllToggle => _agreeAllToggle;
    internal Label Description => _description;

    protected override void Awake()
    {
        base.Awake();
        Bind();
        _description.Text = GlobalWord.ConfirmationOfTermsPopupDescription;
    }

    protected override void Bind()
    {
        // Bind can be reached more than once, from Awake and from the base class; a second pass
        // would double every subscription, and one tap would then open a link twice.
        if (_isBound) return;
        _isBound = true;
        _yesBtn.OnClick.Where(_ => !_isOk).Subscribe(_ => OnClickYes()).AddTo(this);
        _termsOfUseBtn.OnClick.ThrottleFirst(TimeSpan.FromSeconds(InputInterval)).Subscribe(_ => OnClickTermsOfUse()).AddTo(this);
        _privacyPolicyUseBtn.OnClick.ThrottleFirst(TimeSpan.FromSeconds(InputInterval)).Subscribe(_ => OnClickPrivacyPolicy()).AddTo(this);
        // The switch delivers its current state on subscribing, so the yes button matches it from
        // the start and not only after the first change.
        _agreeAllToggle.OnValueChanged.Subscribe(on => _yesBtn.Interactable = on).AddTo(this);
    }

    public void OnClickYes()
    {
        if (_isOk) return;
        // Set before Hide and the callback, so a second press or a call made from inside YesEvent
        // returns at the guard above.
        _isOk = true;
        Hide();
        YesEvent?.Invoke();
    }

    public void OnClickTermsOfUse() => LinkFailureNotice.Open(GlobalWord.TermsURL);

    public void OnClickPrivacyPolicy() => LinkFailureNotice.Open(GlobalWord.PrivacyPolicyURL);

    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(TEMPLATE_PATH, Build);

    private static SceneObject Build()
    {
        var (root, panel) = UiKit.PopupRoot(nameof(ConfirmationOfTermsPopup), 560, 640);
        UiKit.Text(panel, "Title", "Terms", 400, 70, 0, 250, 40);
        // The component is added before its fields are filled, so Awake, which uses them, must not
        // run until Build has finished.
        var popup = root.AddComponent(new ConfirmationOfTermsPopup());
        popup._description = UiKit.Text(panel, "Description", "", 480, 110, 0, 150, 26);
        popup._termsOfUseBtn = UiKit.Btn(panel, "TermsOfUseButton", "Terms of Service", 420, 64, 0, 40, Theme.Soft);
        popup._privacyPolicyUseBtn = UiKit.Btn(panel, "PrivacyPolicyButton", "Privacy Policy", 420, 64, 0, -40, Theme.Soft);
        popup._agreeAllToggle = UiKit.ToggleRow(panel, "AgreeAll", "I agree to all", -130);
        popup._yesBtn = UiKit.Btn(panel, "YesButton", "Start", 340, 80, 0, -240);
        popup.Setup(root.GetComponent<Animator>(), null);
        return root;
    }
}
