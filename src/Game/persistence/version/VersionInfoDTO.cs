namespace Shared.Database;

/// <summary>The application version rules. A row of <c>version_info</c>.</summary>
public sealed class VersionInfoDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Nothing reads it.</summary>
    public string MinVersionIos = "0";

    /// <summary>Lowest application version allowed to run; a lower running version stops start-up at the update panel.</summary>
    public string MinVersionAndroid = "0";

    /// <summary>Nothing reads it.</summary>
    public string ForceUpdateLinkIos = "0";

    /// <summary>Store address that the update panel opens.</summary>
    public string ForceUpdateLinkAndroid = "0";

    /// <summary>Nothing reads it.</summary>
    public int EveryTimeUpdate;
}
