using System.Collections;
using System.Runtime.ExceptionServices;
using R3;

namespace Engine;

/// <summary>
/// One running game: its scene objects, scenes, resources, clocks, input, tweens and message broker, stepped
/// one frame at a time by a host. Everything runs on the thread that steps it. The world a host made is the
/// <see cref="Current"/> world of that thread, which is what parameterless constructors and R3's default
/// providers use.
/// </summary>
public sealed class World : IDisposable
{
    // The logical flow's world first (it follows awaits, so an async test that hops threads keeps its own
    // world), then the thread's (for callbacks entered from the loop of this thread).
    private static readonly AsyncLocal<World?> s_flowCurrent = new();
    [ThreadStatic] private static World? t_current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _drawnComponents = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<Routine> _routines = new();
    private readonly AwaitScheduler _awaits = new();
    private readonly Queue<InputEvent> _input = new();
    // Reused every frame, so a steady frame allocates nothing of its own.
    private readonly List<InputEvent> _events = new();
    private readonly List<Routine> _routineBuffer = new();
    private readonly HashSet<SceneObject> _destroyed = new();
    private readonly Action<Exception> _report;
    private int _buildDepth;
    private bool _componentsDestroyed;
    private bool _disposed;

    /// <summary>Creates a world; it becomes current on the calling thread.</summary>
    public World(TimeProvider? wallClock = null, IApplicationServices? application = null)
    {
        WallClock = wallClock ?? global::System.TimeProvider.System;
        Application = application ?? new RecordingApplicationServices();
        Time = new GameTime();
        MainThread = new MainThreadContext();
        FrameProvider = new LoopFrameProvider(Time);
        TimeProvider = new LoopTimeProvider(Time, () => WallClock, unscaled: false);
        UnscaledTimeProvider = new LoopTimeProvider(Time, () => WallClock, unscaled: true);
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Messages = new MessageBroker();
        Input = new InputState();
        Pointer = new InputRouter();
        Tweens = new TweenManager(this);
        _report = Report;
        R3Bridge.Install();
        MakeCurrent();
    }

    /// <summary>The world current on this thread; fails when no host has made one.</summary>
    public static World Current => CurrentOrNull ?? throw new InvalidOperationException("No engine world is current on this thread; create a host (or a World) first.");

    /// <summary>The world current on this thread, or null.</summary>
    public static World? CurrentOrNull
    {
        get
        {
            var w = s_flowCurrent.Value ?? t_current;
            return w is { _disposed: false } ? w : null;
        }
    }

    /// <summary>Makes this the current world of the calling thread.</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        t_current = this;
        s_flowCurrent.Value = this;
    }

    /// <summary>Frame delta, game time and unscaled time.</summary>
    public GameTime Time { get; }

    /// <summary>The one wall clock (dates, daily resets); a manual clock in tests.</summary>
    public TimeProvider WallClock { get; set; }

    /// <summary>Quit, URLs, version, data folder, culture and frame rate.</summary>
    public IApplicationServices Application { get; }

    /// <summary>The main-thread synchronization context; installed while a frame runs.</summary>
    public MainThreadContext MainThread { get; }

    /// <summary>R3 frame provider driven by this loop.</summary>
    public LoopFrameProvider FrameProvider { get; }

    /// <summary>R3 time provider counting game (scaled) time; R3's default while this world is current.</summary>
    public LoopTimeProvider TimeProvider { get; }

    /// <summary>R3 time provider counting unscaled time, for timers that must ignore the time scale.</summary>
    public LoopTimeProvider UnscaledTimeProvider { get; }

    /// <summary>Scenes by name.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Templates and assets by resource path.</summary>
    public ResourceRegistry Resources { get; }

    /// <summary>Publish/receive by message type.</summary>
    public MessageBroker Messages { get; }

    /// <summary>This frame's pointer and key state.</summary>
    public InputState Input { get; }

    /// <summary>Routes pointer events to hit-tested targets.</summary>
    public InputRouter Pointer { get; }

    /// <summary>Running tweens and sequences.</summary>
    public TweenManager Tweens { get; }

    /// <summary>The phase the loop is in.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>Fills with the time and allocations of each phase of every frame while set; null (no profiling) by default.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>True while the application is in the background.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>
    /// Receives exceptions thrown by callbacks inside the loop (components, routines, awaits, tweens, R3
    /// subscriptions). Both hosts handle them: the window host writes them to its <see cref="CrashLog"/> and keeps
    /// running, the headless host records them and fails the step. A bare world with no handler lets them
    /// propagate out of <see cref="Step"/>.
    /// </summary>
    public event Action<Exception>? UnhandledException;

    /// <summary>Root objects in sibling order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Counts of live objects' work, for diagnostics and benchmarks.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>The components the frame description reads, in creation order, destroyed and inactive ones included until the end of their frame.</summary>
    internal IReadOnlyList<Component> DrawnComponents => _drawnComponents;

    /// <summary>Moves on whenever an object is shown, hidden, re-parented or destroyed; what was worked out from the hierarchy before then is stale.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    // ---------------------------------------------------------------- the frame

    /// <summary>Queues input for the next frame's input phase; hosts call this.</summary>
    public void PostInput(InputEvent e) => _input.Enqueue(e);

    /// <summary>Runs one frame of logic (everything but drawing) after <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(double unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Phase != FramePhase.Idle) throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        if (!(unscaledDelta >= 0) || double.IsInfinity(unscaledDelta)) throw new ArgumentOutOfRangeException(nameof(unscaledDelta));
        MakeCurrent();
        MainThread.BindToCurrentThread();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Profile?.BeginFrame();
            Time.Advance(unscaledDelta);
            if (Time.FrameCount == 1) BuildFirstScene();

            SetPhase(FramePhase.Input);
            var events = _events;
            events.Clear();
            while (_input.Count > 0) events.Add(_input.Dequeue());
            Input.Apply(events);

            SetPhase(FramePhase.PointerEvents);
            Pointer.Route(events, _report);

            SetPhase(FramePhase.Update);
            RunUpdates();
            FrameProvider.Run(_report);

            SetPhase(FramePhase.Routines);
            RunRoutines();
            TimeProvider.Run(_report);
            UnscaledTimeProvider.Run(_report);

            SetPhase(FramePhase.Continuations);
            _awaits.Run(Time.FrameCount, _report);
            MainThread.RunPending(_report);

            SetPhase(FramePhase.Tweens);
            Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

            SetPhase(FramePhase.EndOfFrame);
            RunEndOfFrame();
        }
        finally
        {
            SetPhase(FramePhase.Idle);
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Marks the draw phase for a renderer; hosts call it around drawing.</summary>
    internal void EnterDraw() => SetPhase(FramePhase.Draw);

    internal void LeaveDraw() => SetPhase(FramePhase.Idle);

    private void SetPhase(FramePhase phase)
    {
        Phase = phase;
        Profile?.Enter(phase);
    }

    /// <summary>Whether anything handles <see cref="UnhandledException"/>.</summary>
    internal bool HasUnhandledExceptionHandler => UnhandledException is not null;

    internal void Report(Exception e)
    {
        var handler = UnhandledException;
        if (handler is null) ExceptionDispatchInfo.Capture(e).Throw();
        handler(e);
    }

    private void Invoke(Action action)
    {
        try { action(); }
        catch (Exception e) { Report(e); }
    }

    private void RunUpdates()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.HasStarted && c.HasAwoken && c.IsActiveAndEnabled)
            {
                c.HasStarted = true;
                try { c.RunStart(); }
                catch (Exception e) { Report(e); }
            }
        }
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.HasUpdate || !c.HasStarted || !c.IsActiveAndEnabled) continue;
            // Called in place rather than through Invoke: a delegate per component per frame is the loop's largest allocation.
            var before = Profile is { ByComponent: true } ? GC.GetAllocatedBytesForCurrentThread() : 0;
            try { c.RunUpdate(); }
            catch (Exception e) { Report(e); }
            if (Profile is { ByComponent: true } profile) profile.AddComponentBytes(c.GetType(), GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    private void RunRoutines()
    {
        if (_routines.Count == 0) return;
        var frame = Time.FrameCount;
        // A routine may start others while it runs: tick the ones there when the phase began.
        var running = _routineBuffer;
        running.Clear();
        running.AddRange(_routines);
        foreach (var r in running)
        {
            try { r.Tick(frame); }
            catch (Exception e) { Report(e); }
        }
        running.Clear();
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>
    /// The scene asked for before the first frame is the one the run starts in, and it is built before that frame runs,
    /// as an engine loads its first scene before its first frame: its components start, and its routines take their
    /// first step, in the first frame rather than a frame later. Every later load replaces the scene at the end of a frame.
    /// </summary>
    private void BuildFirstScene()
    {
        if (Scenes.PendingSceneName is null) return;
        SetPhase(FramePhase.EndOfFrame);
        RunEndOfFrame();
    }

    private void RunEndOfFrame()
    {
        var destroyed = _destroyed;
        destroyed.Clear();
        DrainDestroyQueues(destroyed);
        Scenes.RunPendingSwitch(destroyed);
        DrainDestroyQueues(destroyed);
        if (destroyed.Count > 0) Tweens.KillLinkedTo(destroyed);
        destroyed.Clear();
        if (_componentsDestroyed)
        {
            _components.RemoveAll(c => c.IsDestroyed);
            _drawnComponents.RemoveAll(c => c.IsDestroyed);
            _componentsDestroyed = false;
        }
    }

    private void DrainDestroyQueues(HashSet<SceneObject> destroyed)
    {
        // OnDestroy may destroy more; keep going until the queues stay empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects) DestroyNow(o, destroyed);
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                DestroyComponentNow(c);
                c.SceneObject.RemoveComponent(c);
            }
        }
    }

    internal void DestroyNow(SceneObject o, HashSet<SceneObject> destroyed)
    {
        if (o.IsDestroyed) return;
        foreach (var child in o.Transform.Children.ToArray()) DestroyNow(child.SceneObject, destroyed);
        o.MarkDestroyed();
        foreach (var c in o.Components) DestroyComponentNow(c);
        if (o.Transform.Parent is { } parent) parent.DetachChild(o.Transform);
        else _roots.Remove(o);
        destroyed.Add(o);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.MarkDestroyed();
        _componentsDestroyed = true;
        if (c.HasAwoken) Invoke(c.RunOnDestroy);
    }

    // ---------------------------------------------------------------- objects

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o)
    {
        // From the end and by reference: an object hung under a parent again (a rolling block, each square) was
        // usually made a root moments before, and there are hundreds of roots to compare through Equals otherwise.
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_roots[i], o))
            {
                _roots.RemoveAt(i);
                return;
            }
        }
    }

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal void RegisterComponent(Component c)
    {
        _components.Add(c);
        if (c is Rendering.IDrawnComponent) _drawnComponents.Add(c);
        if (_buildDepth > 0) _pendingAwake.Add(c);
        else Awaken(c);
    }

    private void Awaken(Component c)
    {
        if (c.HasAwoken || c.IsDestroyed) return;
        c.HasAwoken = true;
        Invoke(c.RunAwake);
    }

    /// <summary>
    /// Defers <c>Awake</c> of components added inside the scope until it ends, so a builder can add every
    /// component and set its fields first (as a template's saved values are set before its creation handler).
    /// </summary>
    public IDisposable BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        while (_pendingAwake.Count > 0)
        {
            var batch = _pendingAwake.ToArray();
            _pendingAwake.Clear();
            foreach (var c in batch) Awaken(c);
        }
    }

    private sealed class BuildScope(World world) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world.EndBuild();
        }
    }

    internal void DestroyAtEndOfFrame(SceneObject o)
    {
        if (o.IsDestroyed || o.IsDestroyPending) return;
        o.IsDestroyPending = true;
        _destroyQueue.Add(o);
    }

    internal void DestroyComponentAtEndOfFrame(Component c)
    {
        if (!c.IsDestroyed) _componentDestroyQueue.Add(c);
    }

    /// <summary>Every root not marked to survive scene loads, for the scene switch.</summary>
    internal List<SceneObject> NonSurvivingRoots() => _roots.Where(r => !r.SurvivesSceneLoad).ToList();

    /// <summary>The first component of the type on a live, active object, in creation order; null when none.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        }
        return null;
    }

    /// <summary>Every component of the type on live, active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) result.Add(t);
        }
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (emptied first) with every component of the type on live, active objects, in
    /// creation order: the allocation-free form for code that looks every frame.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) results.Add(t);
        }
    }

    /// <summary>An object by path from the roots ("GlobalUI/Popup"), skipping destroyed ones; null when absent.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in _roots)
        {
            if (root.IsDestroyed || root.Name != parts[0]) continue;
            var found = parts.Length == 1 ? root : root.Find(parts[1]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Tells every live component that the application went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        foreach (var c in _components.ToArray())
        {
            if (!c.IsDestroyed && c.HasAwoken) Invoke(() => c.RunApplicationPause(paused));
        }
    }

    // ---------------------------------------------------------------- routines and awaits

    /// <summary>Starts a routine: it runs to its first yield now and then resumes once per frame.</summary>
    public Routine StartRoutine(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(routine, owner, Time.FrameCount);
        _routines.Add(r);
        r.RunFirstStep();
        return r;
    }

    internal void StopRoutines(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.IsOwnedBy(owner)) r.Stop();
        }
    }

    /// <summary>Completes in the continuation phase of the next frame.</summary>
    public Task NextFrame(CancellationToken cancellationToken = default)
        => _awaits.Add(static () => true, Time.FrameCount + 1, cancellationToken);

    /// <summary>Completes in the continuation phase of the given number of frames ahead (at least one).</summary>
    public Task DelayFrames(int count, CancellationToken cancellationToken = default)
        => _awaits.Add(static () => true, Time.FrameCount + Math.Max(1, count), cancellationToken);

    /// <summary>Completes once <paramref name="seconds"/> of game time (or unscaled time) have passed, never in the current frame.</summary>
    public Task Delay(double seconds, CancellationToken cancellationToken = default, bool unscaled = false)
    {
        var time = Time;
        var until = (unscaled ? time.UnscaledTime : time.Time) + seconds - FrameLoop.EPSILON;
        return _awaits.Add(() => (unscaled ? time.UnscaledTime : time.Time) >= until, Time.FrameCount + 1, cancellationToken);
    }

    /// <inheritdoc cref="Delay(double, CancellationToken, bool)"/>
    public Task Delay(TimeSpan delay, CancellationToken cancellationToken = default, bool unscaled = false)
        => Delay(delay.TotalSeconds, cancellationToken, unscaled);

    /// <summary>Completes at once when the condition already holds, otherwise in the first frame it holds (checked once per frame).</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);
        if (condition()) return Task.CompletedTask;
        return _awaits.Add(condition, Time.FrameCount + 1, cancellationToken);
    }

    /// <summary>Completes in the first frame the condition no longer holds.</summary>
    public Task WaitWhile(Func<bool> condition, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return WaitUntil(() => !condition(), cancellationToken);
    }

    /// <summary>
    /// Starts async work with the main-thread context installed, so every <c>await</c> in it resumes on the
    /// loop. Use it to start a flow from outside a frame (a test, the program's start); code already running
    /// in a frame needs nothing.
    /// </summary>
    public Task Run(Func<Task> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try { return work(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <inheritdoc cref="Run(Func{Task})"/>
    public Task<T> Run<T>(Func<Task<T>> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try { return work(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>Pending awaits, routines, R3 timers and frame items: zero means the world has nothing scheduled.</summary>
    public int ScheduledWorkCount => _awaits.Count + _routines.Count + FrameProvider.Count + TimeProvider.ActiveCount + UnscaledTimeProvider.ActiveCount;

    /// <summary>Destroys every object at once (their <c>OnDestroy</c> runs) and cancels pending awaits.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        var destroyed = new HashSet<SceneObject>();
        foreach (var root in _roots.ToArray()) DestroyNow(root, destroyed);
        Tweens.KillAll();
        _awaits.CancelAll();
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
        _disposed = true;
        if (ReferenceEquals(t_current, this)) t_current = null;
        if (ReferenceEquals(s_flowCurrent.Value, this)) s_flowCurrent.Value = null;
    }
}
