namespace Engine;

/// <summary>
/// Runs a world's frame loop: steps its logic, then has the renderer draw. The window host and the headless
/// host differ only where a window, a device or real time would be needed; both feed input through the
/// same <see cref="World.PostInput"/> path.
/// </summary>
public abstract class Host : IDisposable
{
    /// <summary>Takes ownership of the world.</summary>
    protected Host(World world)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <summary>The world this host runs.</summary>
    public World World { get; }

    /// <summary>Draws each frame after its logic; none by default.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Frames run so far by this host.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Runs one frame: logic, then drawing.</summary>
    protected void RunFrame(double unscaledDelta)
    {
        World.Step(unscaledDelta);
        FramesRun++;
        if (Renderer is { } renderer)
        {
            World.EnterDraw();
            try { renderer.Render(World); }
            finally { World.LeaveDraw(); }
        }
    }

    /// <summary>Tells the game that the application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused) => World.SetApplicationPaused(paused);

    /// <summary>Ends the world: every object is destroyed.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases the host's resources.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing) World.Dispose();
    }
}
