using Engine;
using R3;
using Shared;
using Shared.MVVM;

namespace ProjectName.LoginBonus;

/// <summary>Opens the login-bonus popup when a claim is due and passes the claim, or the popup's closing, to the model.</summary>
public sealed class LoginBonusVM : VM<LoginBonusModel>
{
    /// <summary>Completes at once when no claim is due, otherwise when the popup has gone.</summary>
    public Task ShowLoginBonusPopup(int stageCount)
    {
        var model = Prop;
        if (!model.CanRecive(stageCount)) return Task.CompletedTask;
        var popup = GlobalUI.I!.Popup.Create<LoginBonusPopup>();
        popup.Init(model.Dtos ?? [], model.StepId + 1, model.IsShowAllGet);
        popup.OnReciveReward.Subscribe(_ => model.ReciveReward()).AddTo(popup);
        // Closing the popup claims the day as well, so a player who dismisses it still gets the reward.
        popup.OnClose.Subscribe(_ => model.ReciveReward()).AddTo(popup);
        popup.Show();
        return popup.WaitUntilHide();
    }
}
