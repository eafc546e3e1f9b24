/*
 * Shows the stored sound and vibration options as switches and writes the player's changes back,
 * next to buttons for links, mail and data settings. Build fills the fields; Init then picks which
 * rows and buttons are visible, loads the switches from PlayerOptionService and calls the base,
 * which runs Bind. Each switch is stored through its own ThrottledSwitch, and each button drops
 * presses that follow too quickly. The data-setting button opens nothing here: it only emits on
 * OnClickDataSetting, and a subscriber decides what happens.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using R3;
using Shared;
using Shared.Service;
using Shared.UI;

namespace ProjectName.Settings;

/// <summary>The settings popup: sound and vibration switches, terms and privacy links, contact-us and data-setting buttons for the consent zone, and the info line.</summary>
public sealed class SettingPopup : BasePopup
{
    public const string TEMPLATE_PATH = ResourcesData.PopupPath + "/" + nameof(SettingPopup);
    /// <summary>
    /// Window for storing one switch. With changes 0.05 s and 0.1 s after a window opens, only the
    /// second is stored, at 0.2 s, and that store opens the next window.
    /// </summary>
    public const float TOGGLE_THROTTLE_SECONDS = 0.2f;

    private Toggle _soundToggle = null!;
    private Toggle _bgmToggle = null!;
    private Toggle _seToggle = null!;
    private Toggle _vibeToggle = null!;
    private Button _termsOfUseBtn = null!;
    private Button _privacyPolicyBtn = null!;
    private Button _contactUsBtn = null!;
    private Button _dataSettingBtn = null!;
    private Color _grayColor = Theme.Soft;
    private Label _appInfoText = null!;
    private readonly Subject<Unit> _onClickDataSetting = new();
    /// <summary>
    /// Chooses between one combined sound switch and separate music and effects switches. Init sets
    /// it before base.Init because Bind reads it to connect only the visible ones.
    /// </summary>
    private bool _enableSoundOption;

    /// <summary>Least seconds between two accepted presses of one button.</summary>
    public float InputInterval = 0.5f;

    /// <summary>Presses of the data-setting button.</summary>
    public Observable<Unit> OnClickDataSetting => _onClickDataSetting;

    internal Toggle SoundToggle => _soundToggle;
    internal Toggle BgmToggle => _bgmToggle;
    internal Toggle SeToggle => _seToggle;
    internal Toggle VibeToggle => _vibeToggle;
    internal Button TermsOfUseBtn => _termsOfUseBtn;
    internal Button PrivacyPolicyBtn => _privacyPolicyBtn;
    internal Button ContactUsBtn => _contactUsBtn;
    internal Button DataSettingBtn => _dataSettingBtn;
    internal Label AppInfoText => _appInfoText;

    /// <summary>
    /// Order matters: the switches must hold the stored options before base.Init binds them,
    /// because binding stores each switch's current state at once. Bound first, a switch would
    /// overwrite the player's option with whatever state the template gave it.
    /// </summary>
    public override void Init()
    {
        var inZone = GDPRService.I.IsGDPRTimeZone;
        // Both buttons need the consent time zone and their own parameter equal to exactly 1; any
        // other value keeps the button hidden.
        _contactUsBtn.SceneObject.SetActive(inZone && ParameterService.I.GetParam("is_show_eu_contact_us_btn") == 1f);
        _dataSettingBtn.SceneObject.SetActive(inZone && ParameterService.I.GetParam("is_show_eu_data_setting_btn") == 1f);

        _enableSoundOption = ParameterService.I.GetBool("enable_sound_option");
        // The parent is switched, not the toggle's own object, so the rest of the row disappears
        // with it. The combined row and the two separate rows are never active together.
        _soundToggle.SceneObject.Parent!.SetActive(_enableSoundOption);
        _bgmToggle.SceneObject.Parent!.SetActive(!_enableSoundOption);
        _seToggle.SceneObject.Parent!.SetActive(!_enableSoundOption);

        var options = PlayerOptionService.I;
        if (_enableSoundOption)
        {
            _soundToggle.IsOn = options.Sound;
        }
        else
        {
            _bgmToggle.IsOn = options.EnableBgm;
            _seToggle.IsOn = options.EnableSe;
        }
        _vibeToggle.IsOn = options.Vibe;

        // Three parts joined by underscores: app version, game version and master environment. The
        // invariant culture keeps the text the same on every device.
        _appInfoText.Text = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}",
            OrvAppVersion.GetAppVersion(), PlayerService.I.GameVersion, PlayerService.I.GetDisplayMasterEnv());

        // The base binds, then wires the close button.
        base.Init();
    }

    /// <summary>
    /// Relies on Init having set _enableSoundOption and the switch states. The switches hidden by
    /// that choice are left unbound, so their options are not written.
    /// </summary>
    protected override void Bind()
    {
        var options = PlayerOptionService.I;
        if (_enableSoundOption)
        {
            BindToggle(_soundToggle, options.SetSoundEnable, () => options.Sound);
        }
        else
        {
            BindToggle(_bgmToggle, options.SetBgmEnable, () => options.EnableBgm);
            BindToggle(_seToggle, options.SetSeEnable, () => options.EnableSe);
        }
        BindToggle(_vibeToggle, options.SetVibeEnable, () => options.Vibe);

        BindButton(_termsOfUseBtn, OnClickTermsofUse);
        BindButton(_privacyPolicyBtn, OnClickPrivacyPolicy);
        BindButton(_contactUsBtn, OnClickContactUs);
        // Passes the press on to subscribers of OnClickDataSetting; without one, the press has no
        // effect.
        BindButton(_dataSettingBtn, () => _onClickDataSetting.OnNext(Unit.Default));
    }

    // The switch delivers its state at once, so opening writes the stored option back and starts the throttle window;
    // a change inside a window is stored when the window ends, so the shown state is the one kept.
    private void BindToggle(Toggle toggle, Action<bool> store, Func<bool> stored) =>
        new ThrottledSwitch(toggle, store, stored, TimeSpan.FromSeconds(TOGGLE_THROTTLE_SECONDS)).AddTo(this);

    /// <summary>
    /// The first press runs at once and opens a window of InputInterval; presses inside it are
    /// dropped, not delayed. With 0.5 s, presses at 0, 0.3 and 0.6 s run the first and the third.
    /// Each button has its own window, and the interval is read when binding.
    /// </summary>
    private void BindButton(Button button, Action onClick) =>
        button.OnClick
            .ThrottleFirst(TimeSpan.FromSeconds(InputInterval))
            .Subscribe(_ => onClick())
            .AddTo(this);

    public void OnClickTermsofUse() => LinkFailureNotice.Open(GlobalWord.TermsURL);

    public void OnClickPrivacyPolicy() => LinkFailureNotice.Open(GlobalWord.PrivacyPolicyURL);

    public void OnClickContactUs() => LinkFailureNotice.Open(GDPRService.I.ContactUsMailUrl());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Disposing the subject also completes it, so subscriptions to OnClickDataSetting end with
        // the popup.
        _onClickDataSetting.Dispose();
    }

    /// <summary>Registers the popup's template under <see cref="TEMPLATE_PATH"/>.</summary>
    public static void RegisterTemplate(World world) => world.Resources.RegisterTemplate(TEMPLATE_PATH, Build);

    private static SceneObject Build()
    {
        var (root, panel) = UiKit.PopupRoot(nameof(SettingPopup), 560, 900);
        UiKit.Text(panel, "Title", "Settings", 400, 70, 0, 390, 40);
        var close = UiKit.CloseBtn(panel, 560, 900);

        var popup = root.AddComponent(new SettingPopup());
        popup._soundToggle = UiKit.ToggleRow(panel, "Sound", "Sound", 290);
        // Shares height 290 with the combined sound row, which works because Init shows only one
        // of the two.
        popup._bgmToggle = UiKit.ToggleRow(panel, "Bgm", "Music", 290);
        popup._seToggle = UiKit.ToggleRow(panel, "Se", "Sound effects", 210);
        popup._vibeToggle = UiKit.ToggleRow(panel, "Vibe", "Vibration", 130);
        popup._termsOfUseBtn = UiKit.Btn(panel, "TermsOfUseButton", "Terms of Service", 440, 72, 0, 20);
        popup._privacyPolicyBtn = UiKit.Btn(panel, "PrivacyPolicyButton", "Privacy Policy", 440, 72, 0, -70);
        popup._contactUsBtn = UiKit.Btn(panel, "ContactUsButton", "Contact Us", 440, 72, 0, -160);
        popup._dataSettingBtn = UiKit.Btn(panel, "DataSettingButton", "Data Settings", 440, 72, 0, -250);
        popup._appInfoText = UiKit.Text(panel, "AppInfo", "", 500, 40, 0, -400, 22);
        popup._appInfoText.Color = popup._grayColor;
        // Passes the close button's clicks to the base, unlike the consent popups, which pass
        // null.
        popup.Setup(root.GetComponent<Animator>(), close.OnClick);
        return root;
    }
}
