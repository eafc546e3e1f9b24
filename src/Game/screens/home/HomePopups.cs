using ProjectName.Settings;
using Shared;

namespace ProjectName.Home;

/// <summary>The popups that both homes open through the global UI's popup manager.</summary>
internal static class HomePopups
{
    public static SettingPopup? ShowSetting()
    {
        var manager = GlobalUI.I?.Popup;
        if (manager == null) return null;
        var popup = manager.Create<SettingPopup>(nameof(SettingPopup));
        popup.Init();
        popup.Show();
        return popup;
    }
}
