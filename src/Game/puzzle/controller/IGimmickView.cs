namespace Tandry;

/// <summary>A gimmick view as the puzzle controller sees it.</summary>
public interface IGimmickView : IBoardObjectView
{
}
