using System.Collections;

namespace Engine;

/// <summary>
/// A per-frame routine: an iterator resumed once per frame in the routine phase. Yield <c>null</c> for the
/// next frame, a <see cref="YieldInstruction"/>, a <see cref="Task"/>, another <see cref="Routine"/>, a tween,
/// or a nested iterator (run in place). It stops when its owner component is destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly Component? _owner;
    private readonly long _startFrame;
    private object? _waitingOn;

    internal Routine(IEnumerator body, Component? owner, long startFrame)
    {
        _stack.Push(body);
        _owner = owner;
        _startFrame = startFrame;
    }

    /// <summary>True until the iterator ends, is stopped, fails or its owner is destroyed.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; it is not resumed again.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _waitingOn = null;
    }

    internal bool IsOwnedBy(Component c) => ReferenceEquals(_owner, c);

    /// <summary>Runs until the first yield; a routine started inside a frame is next resumed on the following frame.</summary>
    internal void RunFirstStep() => Advance();

    internal void Tick(long frame)
    {
        if (!IsRunning) return;
        if (_owner is { IsDestroyed: true })
        {
            Stop();
            return;
        }
        if (frame <= _startFrame) return;
        if (IsStillWaiting()) return;
        Advance();
    }

    private bool IsStillWaiting() => _waitingOn switch
    {
        null => false,
        YieldInstruction y => y.KeepWaiting,
        Task t => !t.IsCompleted,
        Routine r => r.IsRunning,
        Tween tw => tw.IsActive,
        _ => false,
    };

    private void Advance()
    {
        _waitingOn = null;
        try
        {
            while (IsRunning && _stack.Count > 0)
            {
                var top = _stack.Peek();
                var more = top.MoveNext();
                // The body may have stopped its own routine (StopAllRoutines from inside it): the stack is gone then.
                if (!IsRunning) return;
                if (!more)
                {
                    _stack.Pop();
                    continue;
                }
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                _waitingOn = yielded;
                return;
            }
            Stop();
        }
        catch
        {
            Stop();
            throw;
        }
    }
}
