namespace Shared.Database;

/// <summary>A level number at which the attribution clear event is sent. A row of <c>tenjin_event</c>.</summary>
public sealed class AttributionEventDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>A level number at which the attribution clear event is sent.</summary>
    public int OrderId;
}
