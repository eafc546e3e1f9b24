using Engine;
using Tandry.Validation;

namespace Tandry;

/// <summary>Which level the desktop puzzle scene plays; it survives the scene reloads between levels.</summary>
public sealed class BoardPlayProgress : Component
{
    public StageSet? Set { get; set; }

    public IReadOnlyDictionary<string, MasterSourceTable>? Tables { get; set; }

    public int Level { get; set; } = 1;
}
