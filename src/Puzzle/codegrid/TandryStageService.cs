using Tandry.Define;
using Tandry.Utility;

namespace Tandry;

/// <summary>Turns a stage's two code grids into the board's models and links the gimmicks that act on each other.</summary>
/// <remarks>
/// The half that reads the code grids from the master tables lives in the game (`TandryStageServiceLoading`), beside the database.
/// These conversions trust their input: the stage validator checks the master data before it ships.
/// </remarks>
public static class TandryStageService
{
    /// <summary>Cells for every position and a piece for every positive stage code.</summary>
    public static (DimensionalArray<CellModel> cells, DimensionalArray<PieceModel?> pieces) GetStageData(DimensionalArray<int> stageNumberData)
    {
        var rows = stageNumberData.Rows;
        var cols = stageNumberData.Cols;
        var cells = new DimensionalArray<CellModel>(rows, cols);
        var pieces = new DimensionalArray<PieceModel?>(rows, cols);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var code = stageNumberData.GetElement(r, c);
                if (IsPieceCell(code))
                {
                    pieces.SetElement(r, c, GeneratePieceModel(code));
                }

                cells.SetElement(r, c, new CellModel((r * cols) + c, r, c, GetCellType(r, c, rows, cols)));
            }
        }

        return (cells, pieces);
    }

    public static DimensionalArray<GimmickModel?> GetGimmickData(DimensionalArray<int> gimmickParameter)
    {
        var gimmicks = new DimensionalArray<GimmickModel?>(gimmickParameter.Rows, gimmickParameter.Cols);
        for (var r = 0; r < gimmickParameter.Rows; r++)
        {
            for (var c = 0; c < gimmickParameter.Cols; c++)
            {
                var code = gimmickParameter.GetElement(r, c);
                if (code > 0)
                {
                    gimmicks.SetElement(r, c, GetGimmick(GetGimmickType(code), ConvertOptionIds(code)));
                }
            }
        }

        return gimmicks;
    }

    /// <summary>Links buttons to the parts and saws of their group and hole switches to their holes, opening each switch's first order.</summary>
    public static void InitGimmickData(DimensionalArray<GimmickModel?> gimmickModelArray, TandryGameModel puzzleGameModel)
    {
        var all = gimmickModelArray.Elements.OfType<GimmickModel>().ToList();
        foreach (var gimmick in all)
        {
            switch (gimmick)
            {
                case SwitchGimmickButtonModel button:
                    var parts = all.OfType<SwitchGimmickPartModelBase>().Where(p => p.GroupId == button.GroupId).ToList();
                    button.SetSwitchParts(parts);
                    foreach (var part in parts)
                    {
                        part.SetParentGimmick(button);
                    }

                    break;
                case HoleSwitchGimmickModel holeSwitch:
                    var holes = all.OfType<HoleGimmickModel>().Where(h => h.GroupId == holeSwitch.GroupId).ToArray();
                    holeSwitch.RegisterHoleGimmicks(holes);
                    holeSwitch.SetActiveHole(0, puzzleGameModel);
                    break;
            }
        }
    }

    /// <summary>A copy whose row i is the source's row (rows − 1 − i): layouts written top row first become row 0 at the bottom.</summary>
    public static T[,] ReverseMultiDimensionArray<T>(T[,] array)
    {
        var rows = array.GetLength(0);
        var cols = array.GetLength(1);
        var reversed = new T[rows, cols];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                reversed[r, c] = array[rows - 1 - r, c];
            }
        }

        return reversed;
    }

    public static bool IsPieceCell(int dataNumber) => dataNumber > 0;

    public static PieceModel GeneratePieceModel(int dataNumber) => new(PieceType.Normal, (PieceDirectionType)dataNumber);

    /// <summary>A cell's place on the board's edge; the first matching rule decides, so a one-row board has only upper types.</summary>
    public static CellType GetCellType(int row, int col, int rowMax, int colMax)
    {
        var top = row == rowMax - 1;
        var bottom = row == 0;
        var first = col == 0;
        var last = col == colMax - 1;
        if (top && first)
        {
            return CellType.UpperLeft;
        }

        if (top && last)
        {
            return CellType.UpperRight;
        }

        if (bottom && first)
        {
            return CellType.LowerLeft;
        }

        if (top)
        {
            return CellType.Upper;
        }

        if (bottom && last)
        {
            return CellType.LowerRight;
        }

        if (bottom)
        {
            return CellType.Lower;
        }

        if (first)
        {
            return CellType.Left;
        }

        return last ? CellType.Right : CellType.Center;
    }

    /// <summary>The type digits of a gimmick code: what remains once every two-digit option has been taken off; 0 for no gimmick.</summary>
    public static int GetGimmickType(int dataNumber)
    {
        if (dataNumber <= 0)
        {
            return 0;
        }

        var value = dataNumber;
        while (value >= 100)
        {
            value /= 100;
        }

        return value;
    }

    /// <summary>The two-digit options of a gimmick code, in the order they stand in the code, left to right.</summary>
    public static int[] ConvertOptionIds(int dataNumber)
    {
        if (dataNumber < 100)
        {
            return [];
        }

        var options = new List<int>();
        var value = dataNumber;
        while (value >= 100)
        {
            options.Add(value % 100);
            value /= 100;
        }

        options.Reverse();
        return options.ToArray();
    }

    /// <summary>A new gimmick of the given type, or null for a type that names none.</summary>
    public static GimmickModel? GetGimmick(int gimmickType, int[] optionIds) => (GimmickType)gimmickType switch
    {
        GimmickType.CountDown => new CountDownGimmickModel(optionIds),
        GimmickType.SwitchPart => new SwitchGimmickPartModel(optionIds),
        GimmickType.SwitchButton => new SwitchGimmickButtonModel(optionIds),
        GimmickType.Bomb => new BombGimmickModel(optionIds),
        GimmickType.Hole => new HoleGimmickModel(optionIds),
        GimmickType.HoleSwitch => new HoleSwitchGimmickModel(optionIds),
        GimmickType.Saw => new SawGimmickModel(optionIds),
        _ => null,
    };
}
