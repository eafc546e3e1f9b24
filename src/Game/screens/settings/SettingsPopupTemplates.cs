using Engine;

namespace ProjectName.Settings;

/// <summary>Registers the settings, consent, partner-link and terms templates with a world's resources.</summary>
public static class SettingsPopupTemplates
{
    public static void Register(World world)
    {
        SettingPopup.RegisterTemplate(world);
        GDPRConfigPopup.RegisterTemplate(world);
        PartnerLinkCell.RegisterTemplate(world);
        ConfirmationOfTermsPopup.RegisterTemplate(world);
    }
}
