/*
 * Asks for consent in a popup with a single answer and runs the caller's callback once it is
 * given. Open returns right after showing the popup, so later work belongs in onAgreed.
 */
using Engine;
using R3;
using Shared;
using Shared.Service;

namespace ProjectName.Loading;

/// <summary>Opens the data-sharing consent popup over the boot screen; agreeing stores the choice and then reports it.</summary>
public static class ConsentPrompt
{
    public const string TITLE = "Your data";
    public const string DESCRIPTION = "We and our partners use data about your play to show ads and improve the game. Please agree to continue.";
    public const string AGREE = "Agree";

    public static void Open(Action onAgreed)
    {
        ArgumentNullException.ThrowIfNull(onAgreed);
        var ui = GlobalUI.I ?? throw new InvalidOperationException("the consent popup needs the global UI");
        var popup = ui.Popup.Create<CommonPopup>();
        popup.Init(TITLE, DESCRIPTION, AGREE);
        // Shared by all presses on this popup: a second press before it is gone must not run the
        // callback again.
        var done = false;
        popup.OnYes.Subscribe(_ =>
        {
            if (done) return;
            done = true;
            // Stored before the callback, so the code it starts runs after the choice is set.
            PlayerService.I.SetShareMyData(true);
            popup.Hide();
            onAgreed();
        }).AddTo(popup);
        popup.Show();
    }
}
