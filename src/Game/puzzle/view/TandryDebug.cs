using Engine;

namespace Tandry.DebugComponent;

/// <summary>A marker the puzzle scene can carry for developer hooks; it does nothing by itself.</summary>
public sealed class TandryDebug : Component
{
}
