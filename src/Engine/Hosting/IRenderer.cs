namespace Engine;

/// <summary>Draws a world; the host calls it once per frame after the frame's logic has run.</summary>
public interface IRenderer
{
    /// <summary>Draws the world as it stands at the end of the frame.</summary>
    void Render(World world);
}
