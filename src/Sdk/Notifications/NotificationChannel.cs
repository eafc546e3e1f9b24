namespace Sdk.Notifications;

/// <summary>A notification channel as registered with the platform.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
