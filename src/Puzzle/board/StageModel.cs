using Tandry.Utility;

namespace Tandry;

/// <summary>The three board grids of one stage: cells, the pieces on them and the gimmicks on them.</summary>
/// <remarks>A board position (row, col) names the same square in all three grids; the gimmick grid is always 10 columns wide.</remarks>
public sealed class StageModel
{
    private IUniqueObject[] _uniqueObjects = [];

    public StageModel(DimensionalArray<int> stageParameter, DimensionalArray<int> gimmickParameter)
    {
        (CellData, PieceData) = TandryStageService.GetStageData(stageParameter);
        GimmickData = TandryStageService.GetGimmickData(gimmickParameter);
        InitUniqueId();
    }

    public DimensionalArray<CellModel> CellData { get; }

    public DimensionalArray<PieceModel?> PieceData { get; }

    public DimensionalArray<GimmickModel?> GimmickData { get; }

    /// <summary>How many pieces and gimmicks were numbered; unique ids run from 0 to this count − 1.</summary>
    public int UniqueObjectCount => _uniqueObjects.Length;

    /// <summary>Numbers the pieces in flat order, then the gimmicks in flat order, in one sequence from 0.</summary>
    public void InitUniqueId()
    {
        var numbered = new List<IUniqueObject>();
        foreach (var piece in PieceData.Elements)
        {
            if (piece is not null)
            {
                piece.SetUniqueId(numbered.Count);
                numbered.Add(piece);
            }
        }

        foreach (var gimmick in GimmickData.Elements)
        {
            if (gimmick is not null)
            {
                gimmick.SetUniqueId(numbered.Count);
                numbered.Add(gimmick);
            }
        }

        _uniqueObjects = numbered.ToArray();
    }

    /// <summary>The piece or gimmick that was given this unique id, whether or not it is still on the board; null for an unknown id.</summary>
    public IUniqueObject? GetUniqueObject(int uniqueId) => uniqueId >= 0 && uniqueId < _uniqueObjects.Length ? _uniqueObjects[uniqueId] : null;
}
