using R3;

namespace Tandry;

/// <summary>Counts the piece animations started and not yet finished; clear waits for it to reach 0.</summary>
public sealed class PieceStateModel : IDisposable
{
    private readonly ReactiveProperty<int> _movingPieceCount = new(0);

    public ReadOnlyReactiveProperty<int> MovingPieceCount => _movingPieceCount;

    public void IncrementMovingPieceCount() => _movingPieceCount.Value++;

    public void DecrementMovingPieceCount() => _movingPieceCount.Value--;

    public void Dispose() => _movingPieceCount.Dispose();
}
