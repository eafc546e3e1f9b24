namespace Shared;

/// <summary>Knows every plain singleton made so far, so a test can start from fresh ones.</summary>
public static class SingletonRegistry
{
    private static readonly List<Action> _resets = new();
    private static readonly List<Action> _waits = new();

    internal static void Register(Action reset)
    {
        lock (_resets) _resets.Add(reset);
    }

    /// <summary>Makes the next <see cref="ResetAll"/> wait first for work another thread does with the singletons.</summary>
    internal static void BeforeReset(Action wait)
    {
        lock (_resets) _waits.Add(wait);
    }

    /// <summary>Forgets every singleton instance; the next <c>I</c> makes a new one.</summary>
    public static void ResetAll()
    {
        Action[] waits, resets;
        lock (_resets)
        {
            waits = _waits.ToArray();
            _waits.Clear();
        }
        foreach (var wait in waits) wait();
        lock (_resets)
        {
            resets = _resets.ToArray();
            _resets.Clear();
        }
        foreach (var reset in resets) reset();
    }
}
