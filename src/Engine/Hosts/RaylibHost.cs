using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Engine.Ui;
using Raylib_cs;

namespace Engine.Hosts;

/// <summary>
/// The window host: a resizable portrait window into which the 640 × 1136 reference canvas is drawn and
/// letterboxed, 60 frames a second. Mouse, keys and typed text (and an optional input script) go through
/// the world's input path. Minimising or losing focus pauses the application and coming back resumes it;
/// closing the window is a pause and then the end. When no audio device opens, sound is silent.
/// An exception from the game's callbacks or the drawing is written to the <see cref="CrashLog"/> and the loop goes
/// on; whatever ends the loop, the closing pause (the game's save) runs.
/// </summary>
public sealed class RaylibHost : Host
{
    // Read on the first frame: the generic enum listing and a query over it would be compiled there first, some 5 ms.
    private static readonly Key[] KEYS = EveryKey();
    private readonly RaylibPainter _painter;
    private readonly InputScript? _script;
    private readonly DesktopApplicationServices _app;
    private Vector2 _lastPointer = new(float.NaN);
    private bool _paused;
    private bool _hadFocus;
    private bool _scriptQuit;

    /// <summary>Opens the window, the audio device and the canvas; the world becomes current.</summary>
    public RaylibHost(RaylibHostOptions options)
        : this(options, new DesktopApplicationServices(options.DataPath, options.Version))
    {
    }

    private RaylibHost(RaylibHostOptions options, DesktopApplicationServices app)
        : base(new World(TimeProvider.System, app))
    {
        _app = app;
        CrashLog = new CrashLog(options.CrashLogPath);
        World.UnhandledException += e => CrashLog.Write(e);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The window opens hidden and is shown only once it has its real size, so no frame is drawn into the
        // opening size's corner while the window grows.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var (w, h) = options.WindowSize ?? (450, 800);
        options.OnOpening?.Invoke();
        Raylib.InitWindow(w, h, options.Title);
        if (options.WindowSize is null) (w, h) = FitToMonitor(w, h);
        SettleSize(w, h);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        _painter = new RaylibPainter((int)ReferenceCanvas.WIDTH, (int)ReferenceCanvas.HEIGHT);
        Renderer = new SceneRenderer(_painter);
        ScreenCapture.Install(World, _painter);
        DrawPreparation.Install(World, _painter);
        Audio = AudioSystem.Install(World, AudioSystem.OpenDevice(options.Voices));
        Ui = UiSystem.Install(World);
        if (options.ScriptPath is not null) _script = InputScript.Load(options.ScriptPath);
    }

    /// <summary>Where unhandled exceptions are written.</summary>
    public CrashLog CrashLog { get; }

    /// <summary>The world's audio.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The world's UI services.</summary>
    public UiSystem Ui { get; }

    /// <summary>The painter that owns the canvas.</summary>
    public RaylibPainter Painter => _painter;

    /// <summary>Writes the last drawn canvas to a PNG file.</summary>
    public void CaptureCanvas(string path) => _painter.CaptureCanvas(path);

    /// <summary>Runs frames until the window closes or the game quits; returns the exit code.</summary>
    public int Run()
    {
        try
        {
            while (!(Raylib.WindowShouldClose() || _app.IsQuitRequested || _scriptQuit))
            {
                TrackPause();
                _script?.RunFrame(World, Ui.TypeText, CaptureCanvas, () => _scriptQuit = true);
                if (_scriptQuit) continue;
                ReadInput();
                var dt = Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
                if (!Raylib.IsWindowMinimized()) RunGuarded(dt);
                Present();
            }
            return 0;
        }
        finally
        {
            // Closing is a pause first, so the game saves as it would when sent to the background; also when the loop failed.
            SetPaused(true);
        }
    }

    // The world reports its callbacks' faults itself; what still escapes a frame (the drawing) is logged the same way.
    private void RunGuarded(double dt)
    {
        try
        {
            RunFrame(dt);
        }
        catch (Exception e)
        {
            CrashLog.Write(e);
        }
    }

    private void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var (offset, scale) = Letterbox();
        var tex = _painter.Target.Texture;
        // Render textures come bottom-up: a negative source height flips them upright.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
            new Rectangle(offset.X, offset.Y, ReferenceCanvas.WIDTH * scale, ReferenceCanvas.HEIGHT * scale), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    private static (Vector2 Offset, float Scale) Letterbox()
    {
        float w = Raylib.GetScreenWidth();
        float h = Raylib.GetScreenHeight();
        var scale = MathF.Min(w / ReferenceCanvas.WIDTH, h / ReferenceCanvas.HEIGHT);
        return (new Vector2((w - ReferenceCanvas.WIDTH * scale) / 2f, (h - ReferenceCanvas.HEIGHT * scale) / 2f), scale);
    }

    /// <summary>A window point in reference units.</summary>
    public static Vector2 ToReference(Vector2 window)
    {
        var (offset, scale) = Letterbox();
        return scale <= 0f ? Vector2.Zero : (window - offset) / scale;
    }

    private void ReadInput()
    {
        var pos = ToReference(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) World.PostInput(InputEvent.Down(pos));
        else if (pos != _lastPointer) World.PostInput(InputEvent.Move(pos));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) World.PostInput(InputEvent.Up(pos));
        _lastPointer = pos;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) World.PostInput(InputEvent.Wheel(pos, wheel));
        foreach (var key in KEYS)
        {
            var k = (KeyboardKey)(int)key;
            if (Raylib.IsKeyPressed(k)) World.PostInput(InputEvent.KeyPressed(key));
            if (Raylib.IsKeyReleased(k)) World.PostInput(InputEvent.KeyReleased(key));
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) Ui.TypeText(char.ConvertFromUtf32(c));
    }

    private void TrackPause()
    {
        var focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        // Without a window manager (Xvfb) a window may never get focus: only a loss of focus counts.
        var paused = Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        SetPaused(paused);
    }

    private void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        Audio.SetPaused(paused);
        SetApplicationPaused(paused);
    }

    private static Key[] EveryKey()
    {
        var all = (Key[])Enum.GetValues(typeof(Key));
        var keys = new Key[all.Length - 1];
        var n = 0;
        foreach (var key in all)
        {
            if (key != Key.None) keys[n++] = key;
        }
        return keys;
    }

    private static (int Width, int Height) FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mh <= 0) return (width, height);
        var h = (int)Math.Min(ReferenceCanvas.HEIGHT, mh * 0.85f);
        var w = (int)(h * ReferenceCanvas.WIDTH / ReferenceCanvas.HEIGHT);
        Raylib.SetWindowSize(w, h);
        var mw = Raylib.GetMonitorWidth(monitor);
        Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        return (w, h);
    }

    // A new size reaches raylib (its screen size and viewport) only through the window system's events; empty frames
    // drawn while the window is still hidden let them arrive. A window manager may refuse the size, so this gives up
    // after a few frames and keeps whatever size the window got.
    private static void SettleSize(int width, int height)
    {
        for (var i = 0; i < 30 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
    }

    /// <inheritdoc/>
    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (!disposing) return;
        Audio.Dispose();
        _painter.Dispose();
        Raylib.CloseWindow();
    }
}
