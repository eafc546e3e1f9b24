/*
 * Holds the sample game's current state and passes each accepted change to whoever subscribes to
 * CurrentState.
 */
using R3;

namespace SampleGameEngine;

/// <summary>The sample game's state machine: Clear and Fail are final.</summary>
public sealed class StateModel : IDisposable
{
    private readonly ReactiveProperty<StateType> _currentState = new(StateType.NotStarted);

    public ReadOnlyReactiveProperty<StateType> CurrentState => _currentState;

    public void ChangeState(StateType state)
    {
        // Once Clear or Fail is set, later calls, even ChangeState(Playing), are ignored.
        if (_currentState.Value is StateType.Clear or StateType.Fail) return;
        _currentState.Value = state;
    }

    public void Dispose() => _currentState.Dispose();
}
