namespace Shared.Database;

/// <summary>A local notification. A row of <c>push</c>.</summary>
public sealed class PushDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Seconds from scheduling to delivery of the local notification.</summary>
    public int Time;

    /// <summary>Notification title.</summary>
    public string Title = "0";

    /// <summary>Notification body.</summary>
    public string Desc = "0";
}
