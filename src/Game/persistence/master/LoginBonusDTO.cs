namespace Shared.Database;

/// <summary>One step of a login-bonus group. A row of <c>login_bonus</c>.</summary>
public sealed class LoginBonusDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Bonus id.</summary>
    public int LoginBonusId;

    /// <summary>Group of daily steps.</summary>
    public int GroupId;

    /// <summary>Step within the group.</summary>
    public int StepId;

    /// <summary>ItemType name of the reward.</summary>
    public string ItemType = "0";

    /// <summary>Item id.</summary>
    public int ItemId;

    /// <summary>Number of items.</summary>
    public int ItemCount;

    /// <summary>1: the group is used again once every group has been run.</summary>
    public int IsRepeat;
}
