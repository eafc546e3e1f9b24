using Engine;
using R3;
using Shared.Database;

namespace Shared;

/// <summary>Tells the player, once per run, that progress could not be saved; the game keeps it and tries again.</summary>
/// <remarks>
/// Fixed English texts like the error panel's: the failure may come before, or without, any master word. The notice
/// waits until nothing else is open and no scene is loading, since a scene change or the clear popup would sweep it
/// away unseen; it lives on the game manager's object, which stays for the whole run.
/// </remarks>
public sealed class SaveFailureNotice : Component
{
    public const string TITLE = "Could not save";
    public const string DESC = "Your progress could not be saved.\nIt is kept, and the game tries again at the next save.";
    public const string YES = "OK";

    private bool _due;

    /// <summary>The notice once shown.</summary>
    public CommonPopup? Shown { get; private set; }

    /// <summary>Makes the notice due when the ledger reports its first failure of the run.</summary>
    public void Attach(SaveLedger ledger)
    {
        ArgumentNullException.ThrowIfNull(ledger);
        ledger.Failed += _ => _due = true;
    }

    protected override void Update()
    {
        if (!_due) return;
        var ui = GlobalUI.I;
        if (ui == null || ui.Popup.HasPopup || World.Scenes.PendingSceneName != null || World.Scenes.ActiveSceneName == GlobalSceneName.Loading) return;
        _due = false;
        Show(ui);
    }

    // Apart from the checks above, which run every frame: the lambda's captured popup would be allocated on every call.
    private void Show(GlobalUI ui)
    {
        var popup = ui.Popup.Create<CommonPopup>();
        popup.Init(TITLE, DESC, YES);
        popup.OnYes.Subscribe(_ => popup.Hide()).AddTo(popup);
        popup.Show();
        Shown = popup;
    }
}
