using Engine;
using Engine.Rendering;
using Tandry.Art;
using Tandry.Define;

namespace Tandry;

/// <summary>One board cell: its id and its floor.</summary>
public sealed class CellView : Component
{
    private FoundationView? _foundation;
    private MeshRenderer? _tile;

    public int UniqueId { get; private set; } = -1;

    public FoundationView? Foundation => _foundation;

    internal void Wire(FoundationView foundation, MeshRenderer tile)
    {
        _foundation = foundation;
        _tile = tile;
    }

    public void Init(int uniqueId, CellType cellType)
    {
        if (cellType == CellType.None)
        {
            return;
        }

        UniqueId = uniqueId;
        _foundation?.Init(cellType);
        if (_tile is not null)
        {
            // A faint checker gives the eye the squares without lines competing with the pieces.
            var p = Transform.Position;
            var odd = (((int)MathF.Round(p.X)) + ((int)MathF.Round(p.Z))) % 2 != 0;
            _tile.Material = BoardMaterials.Get(World, odd ? "TileDark" : "TileLight");
        }
    }
}
