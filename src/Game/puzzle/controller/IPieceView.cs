namespace Tandry;

/// <summary>A piece view as the puzzle controller sees it.</summary>
public interface IPieceView : IBoardObjectView
{
}
