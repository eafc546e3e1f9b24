/*
 * Covers the settings popup: which buttons and switches it shows, when a switch change reaches
 * PlayerOptionService, what its links open and how it closes. Parameters, words and the time zone
 * are set through SettingsPopupFixture before the popup is opened, and game time is then moved
 * with StepSeconds. That stepping matters because switch changes and link presses are limited by
 * time windows.
 */
using Game.Tests.persistence;
using ProjectName.Settings;
using R3;
using Shared;
using Shared.Service;

namespace Game.Tests.Screens.Settings;

[Collection(DatabaseCollection.NAME)]
public sealed class SettingPopupTests
{
    /// <summary>
    /// Both conditions are needed: Tokyo hides the buttons even with both parameters at 1, and in
    /// Berlin 0 and 2 hide a button just as well. The last row shows that the two parameters work
    /// separately.
    /// </summary>
    [Theory]
    [InlineData("Asia/Tokyo", 1, 1, false, false)]
    [InlineData("Europe/Berlin", 1, 1, true, true)]
    [InlineData("Europe/Berlin", 2, 0, false, false)]
    [InlineData("Europe/Berlin", 1, 2, true, false)]
    public void Contact_and_data_buttons_show_only_in_the_consent_zone_with_their_parameter_exactly_one(string zone, int contact, int data, bool contactShown, bool dataShown)
    {
        using var f = new SettingsPopupFixture(zone);
        f.Services.SetParams(("is_show_eu_contact_us_btn", contact), ("is_show_eu_data_setting_btn", data));
        var popup = f.Open<SettingPopup>();
        Assert.Equal((contactShown, dataShown), (popup.ContactUsBtn.SceneObject.ActiveSelf, popup.DataSettingBtn.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Sound_option_chooses_one_combined_switch_or_separate_music_and_effect_switches(int option, bool combined)
    {
        using var f = new SettingsPopupFixture();
        f.Services.SetParams(("enable_sound_option", option));
        var popup = f.Open<SettingPopup>();
        Assert.Equal(combined, popup.SoundToggle.SceneObject.ActiveInHierarchy);
        Assert.Equal(!combined, popup.BgmToggle.SceneObject.ActiveInHierarchy);
        Assert.Equal(!combined, popup.SeToggle.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Switches_store_at_most_once_per_fifth_of_a_second_and_a_change_inside_the_window_is_stored_when_it_ends()
    {
        using var f = new SettingsPopupFixture();
        var popup = f.Open<SettingPopup>();
        Assert.True(popup.VibeToggle.IsOn);

        // Open has already stepped half a second, so the opening window is over and this first
        // change is stored at once.
        popup.VibeToggle.IsOn = false;
        Assert.False(PlayerOptionService.I.Vibe);
        f.Host.StepSeconds(0.1);
        // These three flips fall inside the window started by the first change, so the stored
        // value stays off until it ends.
        popup.VibeToggle.IsOn = true;
        popup.VibeToggle.IsOn = false;
        popup.VibeToggle.IsOn = true;
        Assert.False(PlayerOptionService.I.Vibe);
        // 0.1 + 0.15 = 0.25 seconds since the first change, past the 0.2 second window, so the
        // last position, on, is now stored.
        f.Host.StepSeconds(0.15);
        Assert.True(PlayerOptionService.I.Vibe);
        Assert.True(popup.VibeToggle.IsOn);

        popup.SeToggle.IsOn = false;
        Assert.False(PlayerOptionService.I.EnableSe);

        popup.Hide();
        f.Host.StepSeconds(0.5);
        // A new popup takes its switch positions from the stored options, which shows that the
        // changes outlived the first one.
        var again = f.Open<SettingPopup>();
        Assert.True(again.VibeToggle.IsOn);
        Assert.False(again.SeToggle.IsOn);
        Assert.True(again.BgmToggle.IsOn);
    }

    [Fact]
    public void A_change_right_after_opening_is_stored_when_the_opening_window_ends()
    {
        using var f = new SettingsPopupFixture();
        // Built by hand because the fixture's Open steps half a second, which would use up the
        // opening window under test.
        var popup = GlobalUI.I!.Popup.Create<SettingPopup>();
        popup.Init();
        popup.VibeToggle.IsOn = false;
        Assert.True(PlayerOptionService.I.Vibe);
        f.Host.StepSeconds(0.25);
        Assert.False(PlayerOptionService.I.Vibe);
        Assert.False(popup.VibeToggle.IsOn);
    }

    [Fact]
    public void A_change_still_waiting_when_the_popup_goes_is_stored()
    {
        using var f = new SettingsPopupFixture();
        var popup = f.Open<SettingPopup>();
        popup.VibeToggle.IsOn = false;
        // The first change is stored at once and this one waits. If destroying the popup dropped
        // the waiting change, Vibe would stay off.
        popup.VibeToggle.IsOn = true;
        popup.SceneObject.Destroy();
        f.Host.StepFrame();
        Assert.True(PlayerOptionService.I.Vibe);
        Assert.True(f.Open<SettingPopup>().VibeToggle.IsOn);
    }

    [Fact]
    public void Links_open_the_configured_pages_once_per_input_interval_and_the_data_button_publishes()
    {
        using var f = new SettingsPopupFixture("Europe/Berlin");
        // Berlin and both parameters at 1 are needed for the contact and data buttons to be shown.
        f.Services.SetParams(("is_show_eu_contact_us_btn", 1), ("is_show_eu_data_setting_btn", 1));
        f.Services.SetWords(("cs_mail_adress", "cs@pellwick.example.com"), ("cs_mail_subject", "Help"));
        var popup = f.Open<SettingPopup>();
        var dataPresses = 0;
        popup.OnClickDataSetting.Subscribe(_ => dataPresses++);

        popup.TermsOfUseBtn.Press();
        // Repeated within the input interval, so it is ignored, while the other buttons pressed at
        // the same moment still work. With the press after 0.6 seconds, five link presses give
        // four URLs.
        popup.TermsOfUseBtn.Press();
        popup.PrivacyPolicyBtn.Press();
        popup.ContactUsBtn.Press();
        popup.DataSettingBtn.Press();
        f.Host.StepSeconds(0.6);
        popup.TermsOfUseBtn.Press();

        Assert.Equal(new[] { GlobalWord.TermsURL, GlobalWord.PrivacyPolicyURL, "mailto:cs@pellwick.example.com?subject=Help&body=", GlobalWord.TermsURL }, f.OpenedUrls);
        Assert.Equal(1, dataPresses);
    }

    /// <summary>
    /// The last value is text expected in the notice; the row whose link opens returns before it is
    /// used.
    /// </summary>
    [Theory]
    [InlineData("terms", false, "https://")]
    [InlineData("privacy", false, "https://")]
    [InlineData("contact", false, "cs@pellwick.example.com")]
    [InlineData("terms", true, "")]
    public void A_link_that_nothing_opens_brings_up_a_short_notice_and_is_logged(string button, bool opens, string shown)
    {
        using var f = new SettingsPopupFixture("Europe/Berlin");
        f.Services.SetParams(("is_show_eu_contact_us_btn", 1));
        f.Services.SetWords(("cs_mail_adress", "cs@pellwick.example.com"), ("cs_mail_subject", "Help"));
        var log = new List<(GameLogLevel Level, string Line)>();
        // The log sink and URL opener are shared with other tests, so the old values are kept here
        // and put back in the finally block even when an assertion fails.
        var (sink, opener) = (GameLog.Sink, PlatformSdk.I.UrlOpener);
        GameLog.Sink = (l, m) => log.Add((l, m));
        PlatformSdk.I.UrlOpener = _ => opens;
        try
        {
            var popup = f.Open<SettingPopup>();
            (button switch { "terms" => popup.TermsOfUseBtn, "privacy" => popup.PrivacyPolicyBtn, _ => popup.ContactUsBtn }).Press();
            f.Host.StepSeconds(0.5);

            // SingleOrDefault throws if there are two notices, so a duplicate fails the test too.
            var notice = GlobalUI.I!.Popup.Popups.OfType<CommonPopup>().SingleOrDefault();
            Assert.Equal(!opens, notice is not null);
            Assert.Equal(!opens, log.Any(e => e.Level == GameLogLevel.Error && e.Line.Contains("Could not open the link", StringComparison.Ordinal)));
            if (notice is null) return;
            Assert.Equal(LinkFailureNotice.TITLE, notice.Title);
            Assert.Contains(shown, notice.Description, StringComparison.Ordinal);
            notice.PressYes();
            f.Host.StepSeconds(0.5);
            // Dismissing the notice must leave the settings popup open beneath it.
            Assert.Same(popup, GlobalUI.I.Popup.Popups.Single());
        }
        finally
        {
            GameLog.Sink = sink;
            PlatformSdk.I.UrlOpener = opener;
        }
    }

    /// <summary>
    /// With game version 15, testK makes the line end in "_15_K", while prd is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("prd", "prd")]
    [InlineData("testK", "K")]
    public void Info_line_joins_application_version_master_version_and_environment(string env, string shown)
    {
        using var f = new SettingsPopupFixture();
        PlayerService.I.SetGameVersion(15);
        f.Services.Info.MasterEnv = env;
        var popup = f.Open<SettingPopup>();
        Assert.Equal(OrvAppVersion.GetAppVersion() + "_15_" + shown, popup.AppInfoText.Text);
    }

    [Fact]
    public void Close_button_hides_the_popup()
    {
        using var f = new SettingsPopupFixture();
        var popup = f.Open<SettingPopup>();
        // The button is found by its path in the template, so renaming either node breaks this
        // test.
        popup.SceneObject.Find("Panel/CloseButton")!.GetComponent<Engine.Ui.Button>()!.Press();
        f.Host.StepSeconds(0.5);
        Assert.True(popup.IsDestroyed);
        Assert.False(GlobalUI.I!.Popup.HasPopup);
    }
}
