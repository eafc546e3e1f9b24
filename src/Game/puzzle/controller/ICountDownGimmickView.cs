using Engine;

namespace Tandry;

/// <summary>The numbered cover over a piece, as the puzzle controller ticks it.</summary>
public interface ICountDownGimmickView : IGimmickView
{
    /// <summary>Shows the count ("?" when hidden), popping the number when <paramref name="withAnimation"/> is set.</summary>
    void SetCount(int count, bool isHidden, bool withAnimation);

    /// <summary>The tween that takes the cover away and shows the piece under it; built, not yet played (the caller links and plays it).</summary>
    Tween RevealCountDown();
}
