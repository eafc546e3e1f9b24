using Engine.Rendering;
using Tandry.Define;

namespace Tandry.Art;

/// <summary>
/// The board's colours. Chosen to read at phone scale: saturated, well-separated piece colours per direction on a pale,
/// low-contrast board, so the eye finds the pieces first and the gimmicks second.
/// </summary>
public static class BoardPalette
{
    public static readonly Color Background = Color.FromBytes(205, 222, 236);
    public static readonly Color BackgroundCentre = Color.FromBytes(236, 243, 248);
    public static readonly Color TileLight = Color.FromBytes(250, 247, 241);
    public static readonly Color TileDark = Color.FromBytes(238, 232, 222);
    public static readonly Color GridLine = Color.FromBytes(218, 209, 195);
    public static readonly Color Frame = Color.FromBytes(128, 152, 190);
    public static readonly Color FrameCorner = Color.FromBytes(112, 136, 176);
    public static readonly Color Shadow = new(0.16f, 0.18f, 0.3f, 1f);
    public static readonly Color Arrow = Color.White;
    public static readonly Color UnMoveFlash = new(1f, 0.35f, 0.35f, 0.85f);

    public static readonly Color CoverBody = Color.FromBytes(72, 82, 110);
    public static readonly Color CoverTop = Color.FromBytes(98, 110, 142);
    public static readonly Color CoverText = Color.FromBytes(255, 226, 120);

    public static readonly Color BombBody = Color.FromBytes(48, 50, 66);
    public static readonly Color BombBand = Color.FromBytes(232, 86, 86);
    public static readonly Color BombFuse = Color.FromBytes(196, 170, 130);
    public static readonly Color BombSpark = Color.FromBytes(255, 196, 64);

    public static readonly Color SwitchBase = Color.FromBytes(96, 108, 136);
    public static readonly Color SwitchButton = Color.FromBytes(240, 96, 120);
    public static readonly Color SwitchPlate = Color.FromBytes(150, 170, 205);
    public static readonly Color SwitchPlateRim = Color.FromBytes(110, 130, 170);
    public static readonly Color Leg = Color.FromBytes(168, 178, 198);

    public static readonly Color SawBlade = Color.FromBytes(205, 212, 224);
    public static readonly Color SawHub = Color.FromBytes(226, 70, 70);

    public static readonly Color HolePit = Color.FromBytes(34, 38, 54);

    /// <summary>The colour of a piece facing <paramref name="direction"/>: warm for up and down, cool for left and right, all four apart.</summary>
    public static Color ForDirection(PieceDirectionType direction) => direction switch
    {
        PieceDirectionType.Up => Color.FromBytes(242, 104, 92),
        PieceDirectionType.Right => Color.FromBytes(70, 160, 240),
        PieceDirectionType.Down => Color.FromBytes(246, 180, 58),
        PieceDirectionType.Left => Color.FromBytes(72, 196, 138),
        _ => Color.Gray,
    };

    /// <summary>A lighter tone of a colour, for caps and lids.</summary>
    public static Color Lighter(Color c, float amount = 0.35f) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);

    /// <summary>A darker tone of a colour, for frames and bases.</summary>
    public static Color Darker(Color c, float amount = 0.25f) => Color.Lerp(c, Color.Black, amount).WithAlpha(c.A);

    /// <summary>The colour of a hole order; orders cycle through six hues that differ from every piece colour.</summary>
    public static Color ForHoleOrder(int order)
    {
        Color[] hues =
        [
            Color.FromBytes(150, 116, 226),
            Color.FromBytes(236, 112, 176),
            Color.FromBytes(56, 186, 190),
            Color.FromBytes(238, 138, 64),
            Color.FromBytes(120, 128, 150),
            Color.FromBytes(160, 196, 70),
        ];
        return hues[((order % hues.Length) + hues.Length) % hues.Length];
    }
}
