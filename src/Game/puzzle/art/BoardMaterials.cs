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
        Add("Shadow", BoardPalette.Shadow, BoardTextures.Blob, unlit: true);
        Add("Arrow", BoardPalette.Arrow, unlit: true);
        Add("UnMoveFlash", BoardPalette.UnMoveFlash, BoardTextures.UnMoveRing, unlit: true);
        Add("Background", Color.White, BoardTextures.Background, unlit: true);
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

    /// <summary>Every board material, registered first when the board has not been built yet.</summary>
    public static IReadOnlyList<Material> All(World world)
    {
        Register(world);
        return world.Resources.LoadAll<Material>(Folder);
    }

    /// <summary>A registered material, or a plain one of that name when it is missing (templates should never fail on looks).</summary>
    public static Material Get(World world, string name)
        => world.Resources.Load<Material>(Folder + name) ?? new Material(name, Color.White);
}
