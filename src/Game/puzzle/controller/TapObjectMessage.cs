namespace Tandry.Message;

/// <summary>A tap on a piece or gimmick of the board, named by its unique id; the puzzle controller is its only receiver.</summary>
public sealed class TapObjectMessage
{
    public TapObjectMessage(int uniqueId)
    {
        UniqueId = uniqueId;
    }

    public int UniqueId { get; }
}
