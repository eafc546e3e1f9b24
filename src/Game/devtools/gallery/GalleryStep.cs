namespace Devtools.Gallery;

/// <summary>One capture of the gallery: its name, what brings the screen up and the frames it is given.</summary>
public sealed record GalleryStep(string Name, Action Open, int Frames = GalleryTour.SETTLE_FRAMES);
