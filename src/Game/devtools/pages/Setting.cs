using Engine;
using ProjectName.Settings;
using Shared;

namespace DebugMenu;

/// <summary>Opens the terms and the data-sharing popups through the global UI's popup manager.</summary>
public sealed class Setting : Menu
{
    protected override void Awake() => Title = "設定";

    public override void Show()
    {
        var window = CreateList();
        window.AddItem("利用規約ポップアップを表示する", () => Open<ConfirmationOfTermsPopup>("GDPR/ConfirmationOfTermsPopup"));
        window.AddItem("GDPRポップアップを表示する", () => Open<GDPRConfigPopup>("GDPR/GDPRConfigPopup"));
    }

    /// <summary>Shows the popup in front of the game with the debug windows out of its way; one already open is not doubled.</summary>
    private static void Open<T>(string path) where T : BasePopup
    {
        var popups = GlobalUI.I?.Popup ?? throw new InvalidOperationException("the global UI is not loaded, so there is no popup manager");
        // The menu draws over every popup, so its windows make way for the one they open.
        MessageBroker.Default.Publish(new CloseDebugMenuMessage());
        if (popups.Popups.OfType<T>().Any(p => !p.IsHiding && !p.IsDestroyed)) return;
        var popup = popups.Create<T>(path);
        // Without its wiring the popup's own buttons would not close it.
        popup.Init();
        popup.Show();
    }
}
