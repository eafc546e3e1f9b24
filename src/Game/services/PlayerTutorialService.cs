namespace Shared.Service;

/// <summary>Kept for the tutorial table's owner to grow into; it has no members yet.</summary>
public sealed class PlayerTutorialService : Singleton<PlayerTutorialService>
{
}
