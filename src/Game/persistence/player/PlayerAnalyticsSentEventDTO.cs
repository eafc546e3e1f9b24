namespace Shared.Database;

/// <summary>One once-per-installation event that has been sent. A row of <c>player_analytics_sent_event</c>.</summary>
public sealed class PlayerAnalyticsSentEventDTO : PlayerBaseDTO
{
    /// <summary>CreateIndex at insertion.</summary>
    public int Id;

    /// <summary>Name of an event that is sent once per installation and has been sent.</summary>
    public string EventName = "0";
}
