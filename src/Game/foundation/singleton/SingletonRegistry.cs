namespace Shared;

/// <summary>Knows every plain singleton made so far, so a test can start from fresh ones.</summary>
public static class SingletonRegistry
{
    private static readonly List<Action> _resets = new();

    internal static void Register(Action reset)
    {
        lock (_resets) _resets.Add(reset);
    }

    /// <summary>Forgets every singleton instance; the next <c>I</c> makes a new one.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (_resets)
        {
            resets = _resets.ToArray();
            _resets.Clear();
        }
        foreach (var reset in resets) reset();
    }
}
