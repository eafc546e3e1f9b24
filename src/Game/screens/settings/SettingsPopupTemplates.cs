using Engine;

namespace ProjectName.Settings;

/// <summary>Registers the settings, consent, partner-link and terms templates with a world's resources, and the common popup their link notice uses.</summary>
public static class SettingsPopupTemplates
{
    public static void Register(World world)
    {
        SettingPopup.RegisterTemplate(world);
        GDPRConfigPopup.RegisterTemplate(world);
        PartnerLinkCell.RegisterTemplate(world);
        ConfirmationOfTermsPopup.RegisterTemplate(world);
        if (!world.Resources.HasTemplate(Shared.ResourcesData.PopupPath + "/" + nameof(Shared.CommonPopup))) Shared.CommonPopup.RegisterTemplate(world);
    }
}
