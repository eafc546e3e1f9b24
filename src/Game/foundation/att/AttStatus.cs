namespace Shared;

/// <summary>The answer to the tracking-consent request.</summary>
public enum AttStatus
{
    AUTHORIZED = 0,
    DENIED = 1,
    OTHER = 2,
}
