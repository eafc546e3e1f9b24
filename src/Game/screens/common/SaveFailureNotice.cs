using Engine;
using R3;
using Shared.Database;

namespace Shared;

/// <summary>Tells the player, once per run, that progress could not be saved; the game keeps it and tries again.</summary>
/// <remarks>Fixed English texts like the error panel's: the failure may come before, or without, any master word.</remarks>
public static class SaveFailureNotice
{
    public const string TITLE = "Could not save";
    public const string DESC = "Your progress could not be saved.\nIt is kept, and the game tries again at the next save.";
    public const string YES = "OK";

    /// <summary>Shows the notice whenever the ledger reports its first failure of the run.</summary>
    public static void Attach(SaveLedger ledger)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ledger.Failed += _ => Show();
    }

    /// <summary>The common popup with the notice; null when there is no global UI to show it in.</summary>
    public static CommonPopup? Show()
    {
        var ui = GlobalUI.I;
        if (ui == null) return null;
        var popup = ui.Popup.Create<CommonPopup>();
        popup.Init(TITLE, DESC, YES);
        popup.OnYes.Subscribe(_ => popup.Hide()).AddTo(popup);
        popup.Show();
        return popup;
    }
}
