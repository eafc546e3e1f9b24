namespace Engine.Rendering;

/// <summary>Which 3D pass draws an object.</summary>
public enum RenderLayer
{
    /// <summary>The board and everything depth-tested with it.</summary>
    World,
    /// <summary>Drawn after the world without depth testing, so it shows over the board.</summary>
    Forward,
}
