namespace Engine;

/// <summary>
/// Something that changes over time: a single tween or a <see cref="Sequence"/>. Single tweens play by
/// themselves from the frame they are made; sequences wait for <see cref="Play"/>. <see cref="Kill"/> stops
/// where it is; <see cref="Complete"/> jumps to the end and fires the completion callback. Either way the
/// tween ends: <see cref="OnKill"/> runs and <see cref="AwaitCompletion"/> finishes.
/// </summary>
public abstract class Tween
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private TaskCompletionSource? _ended;

    private protected Tween(World world, float duration)
    {
        World = world;
        Duration = Math.Max(0f, duration);
        CreatedFrame = world.Time.FrameCount;
        CreatedInFrame = world.Phase != FramePhase.Idle;
    }

    /// <summary>The world whose loop advances this tween.</summary>
    public World World { get; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds before the tween begins.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType { get; private set; }

    /// <summary>True when it counts unscaled time (ignores the time scale).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The object this tween dies with, if any.</summary>
    public SceneObject? Link { get; private set; }

    /// <summary>True until the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while it advances with the loop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once it reached its end (by playing through or <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay has passed and start values were taken.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Seconds played so far, delay included.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Delay plus all loops; infinity for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>The sequence that drives this tween, or null for a top-level tween.</summary>
    public Sequence? Parent { get; internal set; }

    internal long CreatedFrame { get; }

    internal bool CreatedInFrame { get; }

    internal bool CompletedInParent { get; set; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before beginning.</summary>
    public Tween SetDelay(float seconds)
    {
        EnsureNotStarted(nameof(SetDelay));
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Repeats <paramref name="loops"/> times (-1: for ever), restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        EnsureNotStarted(nameof(SetLoops));
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Treats the end value as an offset from the value at the start (single tweens only).</summary>
    public Tween SetRelative(bool relative = true)
    {
        EnsureNotStarted(nameof(SetRelative));
        SetRelativeCore(relative);
        return this;
    }

    /// <summary>Kills this tween when the object is destroyed.</summary>
    public Tween SetLink(SceneObject? target)
    {
        Link = target;
        return this;
    }

    /// <summary>Counts unscaled time when true.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Runs once when the delay has passed and the tween begins.</summary>
    public Tween OnStart(Action callback)
    {
        _onStart += callback;
        return this;
    }

    /// <summary>Runs after every advance.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate += callback;
        return this;
    }

    /// <summary>Runs once when the end is reached (not when killed).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Runs once when the tween ends, whether completed or killed.</summary>
    public Tween OnKill(Action callback)
    {
        _onKill += callback;
        return this;
    }

    /// <summary>Starts or resumes playing.</summary>
    public Tween Play()
    {
        if (IsActive && Parent is null) IsPlaying = true;
        return this;
    }

    /// <summary>Holds the tween where it is.</summary>
    public Tween Pause()
    {
        if (Parent is null) IsPlaying = false;
        return this;
    }

    /// <summary>
    /// Ends the tween where it stands (no completion callback), or with <paramref name="complete"/> like
    /// <see cref="Complete"/>. A tween inside a sequence is the sequence's to end, so this does nothing there.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || Parent is not null) return;
        if (complete)
        {
            Complete();
            return;
        }
        End();
    }

    /// <summary>Jumps to the end values, fires the completion callback and ends the tween.</summary>
    public void Complete()
    {
        if (!IsActive || Parent is not null) return;
        JumpToEnd();
        FireComplete();
        End();
    }

    /// <summary>A task that finishes when the tween completes or is killed (it never faults or cancels).</summary>
    public Task AwaitCompletion()
    {
        if (!IsActive) return Task.CompletedTask;
        return (_ended ??= new TaskCompletionSource()).Task;
    }

    internal void SetAutoPlay(bool play) => IsPlaying = play;

    internal void DetachFromLoop()
    {
        IsPlaying = false;
    }

    /// <summary>Advances by seconds; true when the end was reached.</summary>
    internal bool Advance(double seconds) => GoTo(Elapsed + seconds);

    /// <summary>Puts the tween at a play time (delay included); true when that is its end.</summary>
    internal bool GoTo(double elapsed)
    {
        Elapsed = Math.Max(0, elapsed);
        if (!HasStarted)
        {
            if (Elapsed + FrameLoop.EPSILON < Delay) return false;
            HasStarted = true;
            Begin();
            _onStart?.Invoke();
        }
        var local = Math.Max(0, Elapsed - Delay);
        bool atEnd;
        float position;
        int loop;
        if (Duration <= 0f)
        {
            atEnd = Loops >= 0;
            loop = Math.Max(0, Loops - 1);
            position = 1f;
        }
        else
        {
            var total = Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;
            if (local + FrameLoop.EPSILON >= total)
            {
                atEnd = true;
                loop = Loops - 1;
                position = 1f;
            }
            else
            {
                atEnd = false;
                loop = (int)Math.Floor(local / Duration);
                position = (float)((local - (double)loop * Duration) / Duration);
            }
        }
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) position = 1f - position;
        Apply(position, loop);
        _onUpdate?.Invoke();
        return atEnd;
    }

    internal void JumpToEnd()
    {
        var end = Loops < 0 ? Delay + (double)Duration : TotalDuration;
        GoTo(end);
    }

    internal void FireComplete()
    {
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Marks the end: no more advances, kill callback, awaiters released.</summary>
    internal void End()
    {
        if (!IsActive) return;
        IsActive = false;
        IsPlaying = false;
        try
        {
            OnEnded();
            _onKill?.Invoke();
        }
        finally
        {
            _ended?.TrySetResult();
        }
    }

    /// <summary>True when this tween (or one it drives) is linked to an object in the set.</summary>
    internal virtual bool IsLinkedToAny(HashSet<SceneObject> objects) => Link is not null && objects.Contains(Link);

    /// <summary>Takes start values; called once when the delay has passed.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at <paramref name="position"/> in [0, 1] of loop <paramref name="loop"/> (yoyo already applied).</summary>
    private protected abstract void Apply(float position, int loop);

    private protected virtual void SetRelativeCore(bool relative)
        => throw new InvalidOperationException("Only single tweens can be relative.");

    /// <summary>Ends what this tween drives; sequences end their children.</summary>
    private protected virtual void OnEnded() { }

    private void EnsureNotStarted(string what)
    {
        if (HasStarted) throw new InvalidOperationException($"{what} must be called before the tween begins.");
    }
}
