using Shared.Database;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.LoginBonus;

/// <summary>The player's login-bonus group and last received step, read once, and the claim of the day.</summary>
public sealed class LoginBonusModel : Model
{
    public const string UNLOCK_STAGE_KEY = "login_bonus_unlock_stage_index";
    public const string SHOW_ALL_GET_KEY = "login_bonus_is_show_all_get";

    public LoginBonusModel()
    {
        var service = LoginBonusService.I;
        if (!service.Enable) return;
        GroupId = service.CurrentGroupId;
        StepId = service.CurrentStepId;
        Dtos = service.GetLoginBonus(GroupId);
        IsShowAllGet = ParameterService.I.GetBool(SHOW_ALL_GET_KEY);
    }

    public int GroupId { get; }

    /// <summary>The last step received in the group when the model was made; 0 for none.</summary>
    public int StepId { get; }

    /// <summary>The group's rows by step; null while the login bonus is off.</summary>
    public LoginBonusDTO[]? Dtos { get; }

    public bool IsShowAllGet { get; }

    /// <summary>A claim is due: the bonus is on, the player has cleared enough stages, and today's step is not taken yet.</summary>
    public bool CanRecive(int stageCount) =>
        LoginBonusService.I.Enable && stageCount >= ParameterService.I.GetInt(UNLOCK_STAGE_KEY) && LoginBonusService.I.CanRecive();

    /// <summary>Claims the day's step once: the step read at construction counts as received after the first claim.</summary>
    public void ReciveReward()
    {
        var service = LoginBonusService.I;
        if (service.IsAlreadyReceive(GroupId, StepId)) return;
        service.ReciveReward(GroupId);
    }

    public void ReciveAllReward() => LoginBonusService.I.ReciveAllReward(GroupId);
}
