namespace Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Built with <see cref="Append"/>, <see cref="Join"/>,
/// <see cref="Insert"/>, <see cref="AppendInterval"/> and <see cref="AppendCallback"/>; it does not start by
/// itself: call <see cref="Tween.Play"/>. Each child takes its start values when the timeline reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _children = new();
    private readonly List<CallbackEntry> _callbacks = new();
    private double _end;
    private double _lastStart;
    private double _lastTime;
    private int _lastLoop;
    private int _settledPrefix;

    internal Sequence(World world) : base(world, 0f)
    {
        SetEase(Ease.Linear);
    }

    /// <summary>Adds a tween at the end of everything so far (inserted tweens included).</summary>
    public Sequence Append(Tween tween)
    {
        var at = _end;
        Add(tween, at);
        _lastStart = at;
        return this;
    }

    /// <summary>Adds a tween starting together with the last appended (or joined) one.</summary>
    public Sequence Join(Tween tween)
    {
        Add(tween, _lastStart);
        return this;
    }

    /// <summary>Adds a tween at a time on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        Add(tween, Math.Max(0f, atSeconds));
        return this;
    }

    /// <summary>Adds a pause at the end of everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureBuilding();
        _lastStart = _end;
        _end += Math.Max(0f, seconds);
        UpdateDuration();
        return this;
    }

    /// <summary>Shifts everything later by a pause at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureBuilding();
        var by = Math.Max(0f, seconds);
        foreach (var c in _children) c.Start += by;
        for (var i = 0; i < _callbacks.Count; i++) _callbacks[i].Time += by;
        _end += by;
        _lastStart += by;
        UpdateDuration();
        return this;
    }

    /// <summary>Runs a callback after everything so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        EnsureBuilding();
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(new CallbackEntry(_end, callback));
        _lastStart = _end;
        return this;
    }

    /// <summary>Runs a callback at a time on the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        EnsureBuilding();
        ArgumentNullException.ThrowIfNull(callback);
        _callbacks.Add(new CallbackEntry(Math.Max(0f, atSeconds), callback));
        UpdateDuration();
        return this;
    }

    internal override bool IsLinkedToAny(HashSet<SceneObject> objects)
        => base.IsLinkedToAny(objects) || _children.Any(c => c.Tween.IsLinkedToAny(objects));

    private void Add(Tween tween, double at)
    {
        EnsureBuilding();
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (!tween.IsActive || tween.HasStarted) throw new InvalidOperationException("Only a tween that has not begun can join a sequence.");
        if (double.IsInfinity(tween.TotalDuration)) throw new InvalidOperationException("A tween that loops for ever cannot be part of a sequence.");
        if (!ReferenceEquals(tween.World, World)) throw new InvalidOperationException("The tween belongs to another world.");
        tween.Parent = this;
        tween.DetachFromLoop();
        _children.Add(new Entry(at, tween));
        UpdateDuration();
    }

    private void UpdateDuration()
    {
        foreach (var c in _children) _end = Math.Max(_end, c.Start + c.Tween.TotalDuration);
        foreach (var cb in _callbacks) _end = Math.Max(_end, cb.Time);
        Duration = (float)_end;
    }

    private void EnsureBuilding()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it has begun.");
    }

    private protected override void Begin()
    {
        _lastTime = -1;
        _lastLoop = 0;
        _settledPrefix = 0;
    }

    private protected override void Apply(float position, int loop)
    {
        var time = (double)Easing.Evaluate(Ease, position) * Duration;
        if (loop != _lastLoop)
        {
            // A new loop runs its callbacks again.
            foreach (var cb in _callbacks) cb.Fired = false;
            foreach (var c in _children) c.Settled = false;
            _settledPrefix = 0;
            _lastLoop = loop;
            _lastTime = -1;
        }
        var forward = time >= _lastTime;
        if (!forward) _settledPrefix = 0;
        for (var i = _settledPrefix; i < _children.Count; i++)
        {
            var c = _children[i];
            // A child shown at its end that the timeline has moved on past would only be set to that end again: a long
            // roll of many squares would otherwise redo every square behind it in every frame.
            if (c.Settled && forward) continue;
            var local = time - c.Start;
            c.Settled = false;
            if (local < 0 && !c.Tween.HasStarted) continue;
            var total = c.Tween.TotalDuration;
            var clamped = Math.Clamp(local, 0, total);
            var reachedEnd = c.Tween.GoTo(clamped);
            if (reachedEnd && forward && !c.Tween.CompletedInParent)
            {
                c.Tween.CompletedInParent = true;
                c.Tween.FireComplete();
            }
            else if (!reachedEnd)
            {
                c.Tween.CompletedInParent = false;
            }
            c.Settled = reachedEnd && forward && local >= total;
        }
        while (_settledPrefix < _children.Count && _children[_settledPrefix].Settled) _settledPrefix++;
        if (forward)
        {
            foreach (var cb in _callbacks)
            {
                if (!cb.Fired && cb.Time <= time + FrameLoop.EPSILON)
                {
                    cb.Fired = true;
                    cb.Callback();
                }
            }
        }
        _lastTime = time;
    }

    private protected override void OnEnded()
    {
        foreach (var c in _children) c.Tween.End();
    }

    private sealed class Entry(double start, Tween tween)
    {
        public double Start { get; set; } = start;
        public Tween Tween { get; } = tween;

        /// <summary>Shown at its end by a forward step that had already passed it; nothing left to show until the timeline turns back.</summary>
        public bool Settled { get; set; }
    }

    private sealed class CallbackEntry(double time, Action callback)
    {
        public double Time { get; set; } = time;
        public Action Callback { get; } = callback;
        public bool Fired { get; set; }
    }
}
