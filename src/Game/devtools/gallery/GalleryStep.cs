namespace Devtools.Gallery;

/// <summary>One capture of the gallery: its name, what brings the screen up, the frames it is given and what takes it down (the open popups by default).</summary>
public sealed record GalleryStep(string Name, Action Open, int Frames = GalleryTour.SETTLE_FRAMES, Action? Close = null);
