namespace Shared;

/// <summary>One tracking-consent result as the manager publishes it.</summary>
public sealed class AttStatusDto(AttStatus attStatus, bool isAuthorizationTriggered)
{
    public AttStatus attStatus { get; } = attStatus;
    public bool isAuthorizationTriggered { get; } = isAuthorizationTriggered;
}
