using System.Globalization;
using System.Text;
using Tandry;
using Tandry.Define;
using Tandry.Utility;

namespace Game.Tests.Puzzle;

/// <summary>
/// Builds boards from text rows written top row first, so a test reads like the board it is about.
/// One token per square, separated by spaces: an optional piece (^ &gt; v &lt;) then an optional gimmick:
/// B bomb, Cn cover of count n, cn hidden cover, Pg switch part, Qg quarter button, Dg half button,
/// Ogo hole of group g and order o, Xg hole switch, Wg saw, #code any raw gimmick code; "." is an empty square.
/// The rows are read into grids by the stage loader's own rule, so the gimmick grid is 10 columns wide as in the game.
/// </summary>
internal static class BoardText
{
    public const int GIMMICK_COLS = StageCodeGrid.GIMMICK_COLUMN_COUNT;

    public static (DimensionalArray<int> stage, DimensionalArray<int> gimmick) Parse(params string[] rows)
    {
        var tokens = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var width = tokens[0].Length;
        for (var i = 0; i < tokens.Length; i++)
        {
            if (tokens[i].Length != width)
            {
                throw new ArgumentException($"row {i} has {tokens[i].Length} squares, the first has {width}");
            }
        }

        var squares = tokens.Select(r => r.Select(ParseToken).ToArray()).ToArray();
        return (
            StageCodeGrid.FromStageRows(squares.Select(r => r.Select(s => s.piece).ToArray()).ToArray()),
            StageCodeGrid.FromGimmickRows(squares.Select(r => r.Select(s => s.code).ToArray()).ToArray()));
    }

    /// <summary>A linked, started model playing without views.</summary>
    public static TandryGameModel Play(int moves, params string[] rows) => Play(moves, true, false, rows);

    public static TandryGameModel Play(int moves, bool enableLeftMoveCount, bool isCostMoveCountForUnMovePiece, params string[] rows)
    {
        var (stage, gimmick) = Parse(rows);
        return TandryGameModel.CreateHeadless(stage, gimmick, moves, enableLeftMoveCount, isCostMoveCountForUnMovePiece);
    }

    /// <summary>A model as the scene model makes it: constructed, not yet linked or started.</summary>
    public static TandryGameModel Build(int moves, bool enableLeftMoveCount, bool isCostMoveCountForUnMovePiece, params string[] rows)
    {
        var (stage, gimmick) = Parse(rows);
        return new TandryGameModel(
            stage, gimmick, moves, 0, 0, enableLeftMoveCount, isCostMoveCountForUnMovePiece,
            System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero, 1f);
    }

    /// <summary>The board as text rows in the same notation, top row first (cover counts as they stand now).</summary>
    public static string[] Render(TandryGameModel model)
    {
        var pieces = model.Stage.PieceData;
        var gimmicks = model.Stage.GimmickData;
        var rows = new string[pieces.Rows];
        for (var row = pieces.Rows - 1; row >= 0; row--)
        {
            var squares = new List<string>();
            for (var col = 0; col < pieces.Cols; col++)
            {
                var text = new StringBuilder();
                if (pieces.GetElement(row, col) is { } piece)
                {
                    text.Append(PieceChar(piece.DirectionType));
                }

                if (gimmicks.GetElementOrDefault(row, col) is { } g)
                {
                    text.Append(GimmickText(g));
                }

                squares.Add(text.Length == 0 ? "." : text.ToString());
            }

            rows[pieces.Rows - 1 - row] = string.Join(' ', squares);
        }

        return rows;
    }

    /// <summary>The unique id of whatever stands at (row, col), the piece first; row 0 is the bottom.</summary>
    public static int IdAt(TandryGameModel model, int row, int col)
        => model.Stage.PieceData.GetElement(row, col)?.UniqueID
            ?? model.Stage.GimmickData.GetElement(row, col)?.UniqueID
            ?? throw new ArgumentException($"nothing stands at ({row}, {col})");

    public static T GimmickAt<T>(TandryGameModel model, int row, int col) where T : GimmickModel
        => model.Stage.GimmickData.GetElement(row, col) as T ?? throw new ArgumentException($"no {typeof(T).Name} at ({row}, {col})");

    public static PieceModel PieceAt(TandryGameModel model, int row, int col)
        => model.Stage.PieceData.GetElement(row, col) ?? throw new ArgumentException($"no piece at ({row}, {col})");

    private static (int piece, int code) ParseToken(string token)
    {
        if (token == ".")
        {
            return (0, 0);
        }

        var piece = token[0] switch
        {
            '^' => 1,
            '>' => 2,
            'v' => 3,
            '<' => 4,
            _ => 0,
        };
        var rest = piece == 0 ? token : token[1..];
        return (piece, rest.Length == 0 ? 0 : GimmickCode(rest));
    }

    private static int GimmickCode(string text)
    {
        var kind = text[0];
        var digits = text[1..];
        int Num(string s) => int.Parse(s, CultureInfo.InvariantCulture);
        return kind switch
        {
            'B' => 4,
            'C' => 10000 + (Num(digits) * 100),
            'c' => 10001 + (Num(digits) * 100),
            'P' => 200 + Num(digits),
            'Q' => 30001 + (Num(digits) * 100),
            'D' => 30002 + (Num(digits) * 100),
            'O' => 50000 + (Num(digits[..1]) * 100) + Num(digits[1..]),
            'X' => 600 + Num(digits),
            'W' => 700 + Num(digits),
            '#' => Num(digits),
            _ => throw new ArgumentException($"unknown gimmick token '{text}'"),
        };
    }

    private static char PieceChar(PieceDirectionType direction) => direction switch
    {
        PieceDirectionType.Up => '^',
        PieceDirectionType.Right => '>',
        PieceDirectionType.Down => 'v',
        _ => '<',
    };

    private static string GimmickText(GimmickModel gimmick) => gimmick switch
    {
        BombGimmickModel => "B",
        CountDownGimmickModel c => (c.IsHiddenGimmick ? "c" : "C") + c.Count.ToString(CultureInfo.InvariantCulture),
        SwitchGimmickPartModel p => "P" + p.GroupId.ToString(CultureInfo.InvariantCulture),
        SwitchGimmickButtonModel b => (b.RotateType == RotateType.Half ? "D" : "Q") + b.GroupId.ToString(CultureInfo.InvariantCulture),
        HoleGimmickModel h => "O" + h.GroupId.ToString(CultureInfo.InvariantCulture) + h.OrderId.ToString(CultureInfo.InvariantCulture),
        HoleSwitchGimmickModel x => "X" + x.GroupId.ToString(CultureInfo.InvariantCulture),
        SawGimmickModel w => "W" + w.GroupId.ToString(CultureInfo.InvariantCulture),
        _ => "?",
    };
}
