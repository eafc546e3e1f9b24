using Engine.Rendering;

namespace Tandry.Art;

/// <summary>
/// The board's textures painted in code. They are the same in every run, so each is painted once per process and
/// shared by every world's materials (and uploaded once by the painter, which keys textures by their pixels).
/// </summary>
public static class BoardTextures
{
    /// <summary>The soft blob under each piece.</summary>
    public static readonly Sprite Blob = MakeBlob();

    /// <summary>The ring that flashes on a piece that cannot move.</summary>
    public static readonly Sprite UnMoveRing = ProceduralSprites.Ring("UnMoveRing", 64, 10);

    /// <summary>The wash behind the board.</summary>
    public static readonly Sprite Background = MakeBackground();

    /// <summary>
    /// A round blob, solid in its middle and fading softly to nothing at its rim, for the shadows under pieces. Its
    /// strength lives in the texture's alpha, so the material stays opaque and the blobs draw with the floor, before the
    /// pieces, in a fixed order.
    /// </summary>
    private static Sprite MakeBlob()
    {
        const int size = 64;
        var img = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var t = Math.Clamp((MathF.Sqrt((dx * dx) + (dy * dy)) - 0.45f) / 0.55f, 0f, 1f);
                img.SetPixel(x, y, Color.White.WithAlpha(0.42f * (1f - (t * t * (3f - (2f * t))))));
            }
        }

        return new Sprite("BlobShadow", img);
    }

    /// <summary>A soft radial wash from a light centre to the background colour: calm, with no edge to catch the eye.</summary>
    private static Sprite MakeBackground()
    {
        const int size = 128;
        var img = new PixelImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size - 0.5f;
                var dy = (y + 0.5f) / size - 0.5f;
                var t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) * 1.6f, 0f, 1f);
                img.SetPixel(x, y, Color.Lerp(BoardPalette.BackgroundCentre, BoardPalette.Background, t * t));
            }
        }

        return new Sprite("BoardBackground", img);
    }
}
