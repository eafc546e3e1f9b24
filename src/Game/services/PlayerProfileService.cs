namespace Shared.Service;

/// <summary>Kept for the profile table's owner to grow into; it has no members yet.</summary>
public sealed class PlayerProfileService : Singleton<PlayerProfileService>
{
}
