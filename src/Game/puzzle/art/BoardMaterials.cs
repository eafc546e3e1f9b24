using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Tandry.Art;

/// <summary>
/// Registers the board's named materials under "Materials/": the hole and hole-switch colours per order (two digits,
/// as the views ask for them) and the fixed materials the templates share.
/// </summary>
public static class BoardMaterials
{
    public const string Folder = "Materials/";
    public const int HoleOrders = 10;

    public static void Register(World world)
    {
        var r = world.Resources;
        void Add(string name, Color color, Sprite? texture = null, bool unlit = false)
        {
            if (!r.Contains(Folder + name))
            {
                r.Register(Folder + name, () => new Material(name, color, texture) { Unlit = unlit });
            }
        }

        for (var order = 0; order < HoleOrders; order++)
        {
            var c = BoardPalette.ForHoleOrder(order);
            var n = order.ToString("00", CultureInfo.InvariantCulture);
            Add("HoleGimmickFrame" + n, BoardPalette.Darker(c, 0.1f));
            Add("HoleGimmickTop" + n, BoardPalette.Lighter(c, 0.25f));
            Add("HoleSwitchGimmickButton" + n, BoardPalette.Lighter(c, 0.15f));
            Add("HoleSwitchGimmickBase" + n, BoardPalette.Darker(c, 0.3f));
        }

        Add("TileLight", BoardPalette.TileLight);
        Add("TileDark", BoardPalette.TileDark);
        Add("GridLine", BoardPalette.GridLine, unlit: true);
        Add("Frame", BoardPalette.Frame);
        Add("FrameCorner", BoardPalette.FrameCorner);
        Add("Shadow", BoardPalette.Shadow, BlobTexture(), unlit: true);
        Add("Arrow", BoardPalette.Arrow, unlit: true);
        Add("UnMoveFlash", BoardPalette.UnMoveFlash, ProceduralSprites.Ring("UnMoveRing", 64, 10), unlit: true);
        Add("Background", Color.White, BackgroundTexture(), unlit: true);
        Add("CoverBody", BoardPalette.CoverBody);
        Add("CoverTop", BoardPalette.CoverTop);
        Add("BombBody", BoardPalette.BombBody);
        Add("BombBand", BoardPalette.BombBand);
        Add("BombFuse", BoardPalette.BombFuse);
        Add("BombSpark", BoardPalette.BombSpark, unlit: true);
        Add("SwitchBase", BoardPalette.SwitchBase);
        Add("SwitchButton", BoardPalette.SwitchButton);
        Add("SwitchPlate", BoardPalette.SwitchPlate);
        Add("SwitchPlateRim", BoardPalette.SwitchPlateRim);
        Add("Leg", BoardPalette.Leg);
        Add("SawBlade", BoardPalette.SawBlade);
        Add("SawHub", BoardPalette.SawHub);
        Add("HolePit", BoardPalette.HolePit, unlit: true);
        foreach (var direction in Enum.GetValues<Tandry.Define.PieceDirectionType>())
        {
            var c = BoardPalette.ForDirection(direction);
            Add("Piece" + direction, c);
            Add("PieceCap" + direction, BoardPalette.Lighter(c, 0.28f));
        }
    }

    /// <summary>A registered material, or a plain one of that name when it is missing (templates should never fail on looks).</summary>
    public static Material Get(World world, string name)
        => world.Resources.Load<Material>(Folder + name) ?? new Material(name, Color.White);

    /// <summary>
    /// A round blob, solid in its middle and fading softly to nothing at its rim, for the shadows under pieces. Its
    /// strength lives in the texture's alpha, so the material stays opaque and the blobs draw with the floor, before the
    /// pieces, in a fixed order.
    /// </summary>
    private static Sprite BlobTexture()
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
    private static Sprite BackgroundTexture()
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
