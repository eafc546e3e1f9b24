/*
 * Checks the data-sharing consent popup against the flag kept by PlayerService. A test prepares
 * the flag, words or partner rows through the fixture, opens the popup, works its controls, and
 * then compares the stored flag, the callback count or the recorded URLs. The table and flag are
 * set before opening where the starting display depends on them.
 */
using Game.Tests.persistence;
using ProjectName.Settings;
using Shared;
using Shared.Service;

namespace Game.Tests.Screens.Settings;

[Collection(DatabaseCollection.NAME)]
public sealed class GDPRConfigPopupTests
{
    /// <summary>
    /// Assigns YesEvent before the popup is initialised and shown.
    /// </summary>
    private static GDPRConfigPopup OpenConsent(SettingsPopupFixture f, Action onYes) =>
        f.Open<GDPRConfigPopup>("GDPR/GDPRConfigPopup", p => p.YesEvent = onYes);

    [Fact]
    public void Agreed_player_sees_the_switch_on_and_switching_off_stores_the_refusal_at_once()
    {
        using var f = new SettingsPopupFixture("Europe/Berlin");
        var popup = OpenConsent(f, () => { });
        Assert.True(popup.ShareMyDataToggle.IsOn);
        Assert.True(popup.YesBtn.SceneObject.ActiveSelf);
        Assert.False(popup.DisableImageObject.ActiveSelf);
        Assert.False(popup.DeleteAllMyDataBtn.Enabled);

        popup.ShareMyDataToggle.IsOn = false;
        Assert.False(PlayerService.I.IsShareMyData);
        // Reading the flag again after the services restart checks the stored value, not just the
        // one held in memory.
        f.Services.Restart();
        Assert.False(PlayerService.I.IsShareMyData);
        // The open popup follows the switch: these three states are the reverse of those checked
        // before it was turned off.
        Assert.False(popup.YesBtn.SceneObject.ActiveSelf);
        Assert.True(popup.DisableImageObject.ActiveSelf);
        Assert.True(popup.DeleteAllMyDataBtn.Enabled);
    }

    [Fact]
    public void Agree_accepts_once_and_closes_the_popup()
    {
        using var f = new SettingsPopupFixture("Europe/Berlin");
        // Starts from a refusal, so the Yes button is hidden until the switch is turned on below.
        PlayerService.I.SetShareMyData(false);
        var agreed = 0;
        var popup = OpenConsent(f, () => agreed++);
        Assert.False(popup.YesBtn.SceneObject.ActiveSelf);

        popup.ShareMyDataToggle.IsOn = true;
        popup.YesBtn.Press();
        popup.YesBtn.Press();
        f.Host.StepSeconds(0.5);
        Assert.Equal(1, agreed);
        Assert.True(popup.IsDestroyed);
        Assert.True(PlayerService.I.IsShareMyData);
    }

    [Fact]
    public void Deletion_mail_opens_once_per_input_interval_while_sharing_is_off()
    {
        using var f = new SettingsPopupFixture("Europe/Berlin");
        f.Services.SetWords(("delete_all_my_data_mail_adress", "privacy@pellwick.example.com"));
        PlayerService.I.SetShareMyData(false);
        var popup = OpenConsent(f, () => { });
        popup.DeleteAllMyDataBtn.Press();
        // No time is stepped between the presses, so both fall in one input interval and one URL
        // is recorded.
        popup.DeleteAllMyDataBtn.Press();
        Assert.Equal(new[] { "mailto:privacy@pellwick.example.com?subject=&body=" }, f.OpenedUrls);
    }

    [Fact]
    public void Partner_links_are_listed_in_table_order_and_open_only_web_addresses()
    {
        using var f = new SettingsPopupFixture("Europe/Berlin");
        // The middle row has a script address: it still gets a cell with its title, but pressing
        // its link records nothing, so three cells give two URLs.
        f.Services.SetPartnerLinks(("Ads Partner", "https://ads.example.com/privacy"), ("Odd Partner", "javascript:alert(1)"), ("Stats Partner", "https://stats.example.com/privacy"));
        var popup = OpenConsent(f, () => { });
        var cells = popup.ScrollViewContent.Children.Select(c => c.SceneObject.GetComponent<PartnerLinkCell>()!).ToList();
        Assert.Equal(new[] { "Ads Partner", "Odd Partner", "Stats Partner" }, cells.Select(c => c.Title));
        foreach (var cell in cells) cell.LinkBtn.Press();
        Assert.Equal(new[] { "https://ads.example.com/privacy", "https://stats.example.com/privacy" }, f.OpenedUrls);
    }

    [Fact]
    public void No_partner_rows_give_an_empty_list_and_the_popup_still_works()
    {
        using var f = new SettingsPopupFixture("Europe/Berlin");
        var agreed = 0;
        var popup = OpenConsent(f, () => agreed++);
        Assert.Empty(popup.ScrollViewContent.Children);
        // Sharing is on without any setup, so Yes can be pressed straight away.
        popup.YesBtn.Press();
        Assert.Equal(1, agreed);
    }
}
