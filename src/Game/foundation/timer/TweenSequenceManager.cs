using Engine;

namespace Shared.Timer;

/// <summary>Holds one tween sequence at a time for an object: making the next one completes the one before.</summary>
public sealed class TweenSequenceManager(SceneObject target)
{
    private readonly SceneObject _target = target;
    private Sequence? _seq;
    private int _currentId;

    public int CurrentId => _currentId;

    /// <summary>A new paused sequence tied to the target; the caller fills and plays it.</summary>
    public Sequence Create(int id)
    {
        _currentId = id;
        _seq?.Complete();
        var seq = _target.World.Tweens.Sequence();
        seq.Pause();
        seq.SetLink(_target);
        _seq = seq;
        return seq;
    }

    /// <summary>Ends the held sequence at its end values, with its callbacks.</summary>
    public void Complete()
    {
        _seq?.Complete();
        _seq = null;
    }

    /// <summary>Ends the held sequence where it stands, without its callbacks.</summary>
    public void Kill()
    {
        _seq?.Kill();
        _seq = null;
    }
}
