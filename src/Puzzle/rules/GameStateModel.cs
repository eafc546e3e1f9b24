using R3;
using Tandry.Define;

namespace Tandry;

/// <summary>The stage's game state, published to the puzzle screen.</summary>
public sealed class GameStateModel : IDisposable
{
    private readonly ReactiveProperty<GameStateType> _currentState = new(GameStateType.Ready);

    public ReadOnlyReactiveProperty<GameStateType> CurrentState => _currentState;

    public void ChangeState(GameStateType state) => _currentState.Value = state;

    public void Dispose() => _currentState.Dispose();
}
