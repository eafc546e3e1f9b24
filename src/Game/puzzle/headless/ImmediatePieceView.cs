using Engine;

namespace Tandry;

/// <summary>A piece view without looks for headless play: an object at the piece's square carrying its unique id.</summary>
public sealed class ImmediatePieceView : Component, IPieceView
{
    public int UniqueID { get; private set; } = -1;

    public void Init(int uniqueId) => UniqueID = uniqueId;
}
