namespace Engine.Rendering;

/// <summary>Draws a finished frame on a device (the Raylib window); headless runs have none.</summary>
public interface IScenePainter
{
    /// <summary>Draws the frame.</summary>
    void Paint(DrawFrame frame);
}
