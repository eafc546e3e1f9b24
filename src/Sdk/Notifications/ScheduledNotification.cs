namespace Sdk.Notifications;

/// <summary>One local notification waiting for its time.</summary>
/// <param name="FireTime">The wall-clock moment it fires, with the device's offset at the time it was scheduled.</param>
public sealed record ScheduledNotification(int Id, string ChannelId, string Title, string Text, string SmallIcon, int BadgeNumber, DateTimeOffset FireTime);
