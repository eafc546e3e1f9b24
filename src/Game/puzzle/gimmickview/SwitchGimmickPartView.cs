namespace Tandry;

/// <summary>A plate of a switch group that carries the piece standing on it.</summary>
public sealed class SwitchGimmickPartView : SwitchGimmickPartViewBase
{
    public override Task CollidePieceAsync(MovePieceDirector director, PieceView piece, OnTapPieceResultData result, CancellationToken token)
        => director.CollidePiece(piece, null, result, true, token, null);
}
