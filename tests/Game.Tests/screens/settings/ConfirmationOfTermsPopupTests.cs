/*
 * Drives the terms confirmation popup through SettingsPopupFixture, then reads back the callback
 * count, the popup's destroyed state and the URLs that the host recorded.
 */
using Game.Tests.persistence;
using ProjectName.Settings;
using Shared;

namespace Game.Tests.Screens.Settings;

[Collection(DatabaseCollection.NAME)]
public sealed class ConfirmationOfTermsPopupTests
{
    [Fact]
    public void Yes_needs_the_agree_all_switch_and_fires_once()
    {
        using var f = new SettingsPopupFixture();
        var agreed = 0;
        // The callback is assigned before Init and Show, because Open runs this action first.
        var popup = f.Open<ConfirmationOfTermsPopup>("GDPR/ConfirmationOfTermsPopup", p => p.YesEvent = () => agreed++);
        Assert.Equal("You can start playing if you agree to the following items.", popup.Description.Text);
        Assert.False(popup.YesBtn.Interactable);
        popup.YesBtn.Press();
        Assert.Equal(0, agreed);

        popup.AgreeAllToggle.IsOn = true;
        Assert.True(popup.YesBtn.Interactable);
        popup.YesBtn.Press();
        // No frame runs between the two presses, so the popup is still there for the second; the
        // count of 1 shows it is ignored.
        popup.YesBtn.Press();
        // Gives the closing time to finish before IsDestroyed is read.
        f.Host.StepSeconds(0.5);
        Assert.Equal(1, agreed);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Terms_and_privacy_buttons_open_their_pages()
    {
        using var f = new SettingsPopupFixture();
        var popup = f.Open<ConfirmationOfTermsPopup>("GDPR/ConfirmationOfTermsPopup");
        popup.TermsOfUseBtn.Press();
        popup.PrivacyPolicyUseBtn.Press();
        Assert.Equal(new[] { GlobalWord.TermsURL, GlobalWord.PrivacyPolicyURL }, f.OpenedUrls);
    }
}
