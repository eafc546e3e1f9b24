using Engine;

namespace Tandry;

/// <summary>What the puzzle controller needs of any piece or gimmick view: its unique id, its place and whether it is gone.</summary>
public interface IBoardObjectView
{
    /// <summary>The unique id of the piece or gimmick model it shows.</summary>
    int UniqueID { get; }

    /// <summary>The view's scene transform (tutorial overlays point at it).</summary>
    Transform Transform { get; }

    /// <summary>True once the view's object was destroyed; a destroyed view stays in the board view's lists but counts as absent.</summary>
    bool IsDestroyed { get; }
}
