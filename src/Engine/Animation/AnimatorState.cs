namespace Engine;

/// <summary>
/// A named state of an animator layer: a length in seconds, keyframed tracks, whether it loops, an optional
/// float parameter that multiplies its speed, and transitions to other states.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, float length, int layer)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Hash = Animator.StringToHash(name);
        Length = Math.Max(0f, length);
        Layer = layer;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The name's hash (<see cref="Animator.StringToHash"/>).</summary>
    public int Hash { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>The layer the state is on.</summary>
    public int Layer { get; }

    /// <summary>True when the state starts over at its end.</summary>
    public bool Loop { get; private set; }

    /// <summary>Base speed of the state.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>The float parameter that multiplies the speed, if any.</summary>
    public string? SpeedParameter { get; private set; }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The transitions, checked in order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a track of keys for a property of an object below the animator ("" for its own object).</summary>
    public AnimatorState Track(string targetPath, AnimatedProperty property, params Keyframe[] keys)
    {
        _tracks.Add(new AnimationTrack(targetPath, property, keys));
        return this;
    }

    /// <summary>Makes the state loop.</summary>
    public AnimatorState SetLoop(bool loop = true)
    {
        Loop = loop;
        return this;
    }

    /// <summary>Sets the base speed and, optionally, the float parameter that multiplies it.</summary>
    public AnimatorState SetSpeed(float speed, string? parameter = null)
    {
        Speed = speed;
        SpeedParameter = parameter;
        return this;
    }

    /// <summary>Moves to another state when the condition holds (checked each frame), or only at this state's end.</summary>
    public AnimatorState AddTransition(string toState, Func<Animator, bool>? condition = null, bool atEnd = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(toState);
        if (condition is null && !atEnd) throw new ArgumentException("A transition needs a condition or must wait for the end.", nameof(condition));
        _transitions.Add(new AnimatorTransition(toState, condition, atEnd));
        return this;
    }

    /// <summary>Moves to another state when this one ends.</summary>
    public AnimatorState Then(string toState) => AddTransition(toState, atEnd: true);
}
