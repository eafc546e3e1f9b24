using System.Numerics;

namespace Engine;

/// <summary>
/// The host without a window: a fixed step per frame on a manual clock, so a whole game runs deterministically
/// in a test. Step frames or seconds, inject pointer and key input at reference coordinates, and read back
/// what is active. The wall clock moves with the stepped time.
/// </summary>
/// <remarks>
/// An exception that a callback of the loop raises is never lost. Given a <see cref="CrashLog"/> (a headless run of
/// the game) the host writes it there and goes on, as the window does. Without one (a test) it records every such
/// exception and throws them as an <see cref="UnhandledLoopException"/> at the end of the step that raised them, so
/// the test fails; a test that raises them on purpose says so with <see cref="ExpectUnhandledExceptions"/>.
/// </remarks>
public sealed class HeadlessHost : Host
{
    private readonly bool _ownsDataPath;
    private readonly List<Exception> _unhandled = new();
    private int _surfaced;
    private bool _expectsUnhandled;
    private double _steppedSeconds;
    private long _advancedTicks;

    /// <summary>Creates a headless world and makes it current on this thread.</summary>
    /// <param name="frameRate">Frames per game second; each step advances 1/<paramref name="frameRate"/> s.</param>
    /// <param name="clock">The wall clock; a fresh <see cref="ManualClock"/> by default.</param>
    /// <param name="application">Recorded application services; a fresh one over a temporary folder by default.</param>
    /// <param name="crashLog">Where unhandled exceptions go while the loop goes on; null fails the step instead.</param>
    public HeadlessHost(int frameRate = 60, ManualClock? clock = null, RecordingApplicationServices? application = null, CrashLog? crashLog = null)
        : this(clock ?? new ManualClock(), application ?? new RecordingApplicationServices(), application is null)
    {
        if (frameRate <= 0) throw new ArgumentOutOfRangeException(nameof(frameRate));
        App.TargetFrameRate = frameRate;
        CrashLog = crashLog;
        if (crashLog is null) World.UnhandledException += Record;
        else World.UnhandledException += e => crashLog.Write(e);
    }

    private HeadlessHost(ManualClock clock, RecordingApplicationServices app, bool ownsDataPath)
        : base(new World(clock, app))
    {
        Clock = clock;
        App = app;
        _ownsDataPath = ownsDataPath;
    }

    /// <summary>The log unhandled exceptions go to, or null when they fail the step.</summary>
    public CrashLog? CrashLog { get; }

    /// <summary>Every unhandled exception the loop reported so far (none are recorded with a crash log).</summary>
    public IReadOnlyList<Exception> UnhandledExceptions => _unhandled;

    /// <summary>The test raises unhandled exceptions on purpose: they are recorded and read from the returned list, and fail no step.</summary>
    public IReadOnlyList<Exception> ExpectUnhandledExceptions()
    {
        _expectsUnhandled = true;
        return _unhandled;
    }

    /// <summary>The manual wall clock.</summary>
    public ManualClock Clock { get; }

    /// <summary>The recorded application services (opened URLs, quit, data folder).</summary>
    public RecordingApplicationServices App { get; }

    /// <summary>Seconds one step advances: 1 / the target frame rate.</summary>
    public double FrameDelta => 1.0 / App.TargetFrameRate;

    /// <summary>Runs one frame.</summary>
    public void StepFrame()
    {
        // Whole ticks per step would drift (1/60 s is not a whole number of ticks), so track the exact total.
        _steppedSeconds += FrameDelta;
        var ticks = (long)Math.Round(_steppedSeconds * TimeSpan.TicksPerSecond);
        Clock.Advance(TimeSpan.FromTicks(ticks - _advancedTicks));
        _advancedTicks = ticks;
        RunFrame(FrameDelta);
        ThrowUnhandled();
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void StepFrames(int count)
    {
        for (var i = 0; i < count; i++) StepFrame();
    }

    /// <summary>Runs as many frames as make up <paramref name="seconds"/> (rounded to the nearest frame, at least one when positive).</summary>
    public void StepSeconds(double seconds)
    {
        if (seconds <= 0) return;
        StepFrames(Math.Max(1, (int)Math.Round(seconds / FrameDelta)));
    }

    /// <summary>
    /// Steps frames until the condition holds, for at most <paramref name="maxFrames"/>; returns whether it
    /// came true. Pure stepping by default. With a <paramref name="realTimeout"/>, a frame in which the world
    /// has nothing scheduled also waits (briefly, and at most that long in all) for work posted from other
    /// threads, such as a finished HTTP request, so real I/O can land without burning thousands of frames.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, TimeSpan? realTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var waitBudget = realTimeout ?? TimeSpan.Zero;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            StepFrame();
            if (waitBudget <= TimeSpan.Zero || condition()) continue;
            if (IsIdle) WaitForPostedWork(waitBudget - waited.Elapsed);
        }
        return condition();
    }

    /// <summary>
    /// Steps frames until the condition holds or <paramref name="wallClockLimit"/> of real time has passed (or
    /// <paramref name="maxFrames"/>); returns whether it came true. The game still sees the fixed step per frame; only the
    /// run as a whole is bounded by real time, so slow real I/O gets all that time however many frames it takes. A frame
    /// in which the world has nothing scheduled waits briefly for work posted from other threads.
    /// </summary>
    public bool RunFor(Func<bool> condition, TimeSpan wallClockLimit, int maxFrames = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var elapsed = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && elapsed.Elapsed < wallClockLimit; i++)
        {
            if (condition()) return true;
            StepFrame();
            if (IsIdle && !condition()) WaitForPostedWork(wallClockLimit - elapsed.Elapsed);
        }
        return condition();
    }

    /// <summary>Longest single wait for posted work: short, so a frame still follows soon after the work lands.</summary>
    private static readonly TimeSpan PostedWorkWait = TimeSpan.FromMilliseconds(20);

    /// <summary>Nothing scheduled and no tween running: only work posted from another thread can change anything.</summary>
    private bool IsIdle => World.ScheduledWorkCount == 0 && World.Tweens.ActiveCount == 0;

    private void WaitForPostedWork(TimeSpan left)
    {
        if (left > TimeSpan.Zero) World.MainThread.WaitForWork(left < PostedWorkWait ? left : PostedWorkWait);
    }

    /// <summary>Queues a pointer press at a reference position for the next frame.</summary>
    public void PointerDown(Vector2 position) => World.PostInput(InputEvent.Down(position));

    /// <summary>Queues a pointer movement for the next frame.</summary>
    public void PointerMove(Vector2 position) => World.PostInput(InputEvent.Move(position));

    /// <summary>Queues a pointer release for the next frame.</summary>
    public void PointerUp(Vector2 position) => World.PostInput(InputEvent.Up(position));

    /// <summary>Presses in one frame and releases in the next, at one position, as a player's tap.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        StepFrame();
        PointerUp(position);
        StepFrame();
    }

    /// <summary>Clicks at (x, y) in reference units.</summary>
    public void Click(float x, float y) => Click(new Vector2(x, y));

    /// <summary>Presses at <paramref name="from"/>, moves in even steps over <paramref name="frames"/> frames, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        if (frames < 1) frames = 1;
        PointerDown(from);
        StepFrame();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            StepFrame();
        }
        PointerUp(to);
        StepFrame();
    }

    /// <summary>Turns the wheel at a position for the next frame.</summary>
    public void Scroll(Vector2 position, float amount) => World.PostInput(InputEvent.Wheel(position, amount));

    /// <summary>Queues a key going down.</summary>
    public void KeyDown(Key key) => World.PostInput(InputEvent.KeyPressed(key));

    /// <summary>Queues a key going up.</summary>
    public void KeyUp(Key key) => World.PostInput(InputEvent.KeyReleased(key));

    /// <summary>Presses a key in one frame and releases it in the next.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        StepFrame();
        KeyUp(key);
        StepFrame();
    }

    /// <summary>Every active, live object, depth first from the roots in sibling order.</summary>
    public List<SceneObject> ActiveObjects()
    {
        var result = new List<SceneObject>();
        foreach (var root in World.Roots) Collect(root.Transform);
        return result;

        void Collect(Transform t)
        {
            if (!t.SceneObject.ActiveInHierarchy) return;
            result.Add(t.SceneObject);
            foreach (var c in t.Children) Collect(c);
        }
    }

    /// <summary>The live hierarchy as indented lines ("Name" or "Name (inactive)"), for test failure messages.</summary>
    public string DescribeHierarchy()
    {
        var text = new System.Text.StringBuilder();
        foreach (var root in World.Roots) Write(root.Transform, 0);
        return text.ToString();

        void Write(Transform t, int depth)
        {
            var o = t.SceneObject;
            if (o.IsDestroyed) return;
            text.Append(' ', depth * 2).Append(o.Name);
            if (!o.ActiveSelf) text.Append(" (inactive)");
            text.Append('\n');
            foreach (var c in t.Children) Write(c, depth + 1);
        }
    }

    /// <summary>True when an object exists at the path and is active.</summary>
    public bool IsActive(string path) => World.Find(path)?.ActiveInHierarchy ?? false;

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
        if (_ownsDataPath)
        {
            try { Directory.Delete(App.DataPath, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        // Reported between steps or while the world closed: the test still hears of them.
        ThrowUnhandled();
    }

    private void Record(Exception e) => _unhandled.Add(e);

    private void ThrowUnhandled()
    {
        if (_expectsUnhandled || _surfaced == _unhandled.Count) return;
        var fresh = _unhandled.Skip(_surfaced).ToList();
        _surfaced = _unhandled.Count;
        throw new UnhandledLoopException(fresh);
    }
}
