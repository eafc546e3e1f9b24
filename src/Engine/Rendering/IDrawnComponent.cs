namespace Engine.Rendering;

/// <summary>
/// A component the frame description reads (a camera, a mesh, particles, a trail, 3D text, a canvas). The world keeps
/// these apart from the rest, so describing a frame passes the few hundred of them rather than every component.
/// </summary>
internal interface IDrawnComponent;
