using System.Collections;
using Engine;
using Shared.Database;

namespace Shared;

/// <summary>Tells the player, once per run, that progress could not be saved; the game keeps it and tries again.</summary>
/// <remarks>
/// Fixed English texts like the error panel's: the failure may come before, or without, any master word. The notice
/// waits until nothing else is open and no scene is loading, since a scene change or the clear popup would sweep it
/// away unseen. The wait is a routine on a component that lives for the whole run, started only when it is due, so
/// a run without failures pays nothing per frame.
/// </remarks>
public static class SaveFailureNotice
{
    public const string TITLE = "Could not save";
    public const string DESC = "Your progress could not be saved.\nIt is kept, and the game tries again at the next save.";
    public const string YES = "OK";

    /// <summary>Shows the notice on <paramref name="host"/>'s world after the ledger's first failure of the run.</summary>
    public static void Attach(SaveLedger ledger, Component host)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ArgumentNullException.ThrowIfNull(host);
        ledger.Failed += _ =>
        {
            if (!host.IsDestroyed) host.StartRoutine(ShowWhenClear(host.World));
        };
    }

    private static IEnumerator ShowWhenClear(World world)
    {
        while (GlobalUI.I is not { } ui || ui.Popup.HasPopup || world.Scenes.PendingSceneName != null || world.Scenes.ActiveSceneName == GlobalSceneName.Loading)
            yield return null;
        CommonPopup.ShowNotice(GlobalUI.I!.Popup, TITLE, DESC, YES);
    }
}
