/*
 * Holds a level's board between its source and the solver, and reads the hand-made levels from
 * text. ParseHandmade gathers the lines of one level until "end", then Build turns header and rows
 * into a design; a bad line throws FormatException and ends the whole read. Piece and gimmick
 * codes sit in two arrays of the same shape, which StageGrid and GimmickGrid convert for the
 * solver.
 */
using System.Globalization;
using Tandry;
using Tandry.Utility;

namespace MasterTool;

/// <summary>One level before it is proven: its board as code rows (top row first), hardness, slack and tutorial square.</summary>
public sealed record StageDesign(int Level, bool Hard, int Slack, int[][] PieceRows, int[][] GimmickRows, (int Row, int Col)? TutorialCell)
{
    public int Rows => PieceRows.Length;

    /// <summary>
    /// Takes the first row's width for the whole board, so there must be at least one row and all
    /// must be equally wide; Build checks both.
    /// </summary>
    public int Cols => PieceRows[0].Length;

    public DimensionalArray<int> StageGrid() => StageCodeGrid.FromStageRows(PieceRows);

    public DimensionalArray<int> GimmickGrid() => StageCodeGrid.FromGimmickRows(GimmickRows);

    /// <summary>Reads the hand-made level file: "level n [hard] [slack=k] [tutorial=r,c]", the board top row first, "end".</summary>
    public static List<StageDesign> ParseHandmade(string text)
    {
        var result = new List<StageDesign>();
        string? header = null;
        var board = new List<string[]>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // Trimming also removes the carriage return that splitting on '\n' leaves in files
            // with Windows line ends.
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (line.StartsWith("level ", StringComparison.Ordinal))
            {
                header = line;
                // The board list is shared by all levels, so it must be emptied before the next
                // level's rows arrive.
                board.Clear();
            }
            else if (line == "end")
            {
                result.Add(Build(header ?? throw Fail(lineNo, "\"end\" without \"level\""), board, lineNo));
                // Clearing the header makes a second "end" without a new "level" line fail.
                header = null;
            }
            else
            {
                board.Add(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }
        }

        return result;
    }

    /// <summary>
    /// lineNo is the line of the closing "end", which is where errors thrown through Fail point.
    /// </summary>
    private static StageDesign Build(string header, List<string[]> board, int lineNo)
    {
        var words = header.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var level = int.Parse(words[1], CultureInfo.InvariantCulture);
        var hard = words.Contains("hard");
        // Stays -1 when the header names no slack; GenerateCommand then puts in the level's own.
        var slack = -1;
        (int, int)? tutorial = null;
        foreach (var w in words.Skip(2))
        {
            if (w.StartsWith("slack=", StringComparison.Ordinal))
            {
                slack = int.Parse(w[6..], CultureInfo.InvariantCulture);
            }
            else if (w.StartsWith("tutorial=", StringComparison.Ordinal))
            {
                var rc = w[9..].Split(',');
                tutorial = (int.Parse(rc[0], CultureInfo.InvariantCulture), int.Parse(rc[1], CultureInfo.InvariantCulture));
            }
        }

        // The empty check must come first, since the others read board[0].
        if (board.Count == 0 || board.Any(r => r.Length != board[0].Length) || board[0].Length > 10)
        {
            throw Fail(lineNo, $"level {level}: the board rows must be of one width, at most 10");
        }

        var pieces = new int[board.Count][];
        var gimmicks = new int[board.Count][];
        for (var i = 0; i < board.Count; i++)
        {
            pieces[i] = new int[board[i].Length];
            gimmicks[i] = new int[board[i].Length];
            for (var c = 0; c < board[i].Length; c++)
            {
                var token = board[i][c];
                // A square is a piece sign with an optional gimmick code after a colon: ">:4"
                // gives piece 2 and gimmick 4, and ">" alone gives gimmick 0. A gimmick without a
                // piece still needs the dot, as in ".:4", because an empty sign is refused.
                var colon = token.IndexOf(':', StringComparison.Ordinal);
                var piece = colon < 0 ? token : token[..colon];
                pieces[i][c] = piece switch
                {
                    "." => 0,
                    "^" => 1,
                    ">" => 2,
                    "v" => 3,
                    "<" => 4,
                    _ => throw Fail(lineNo, $"level {level}: '{token}' is no square"),
                };
                gimmicks[i][c] = colon < 0 ? 0 : int.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            }
        }

        return new StageDesign(level, hard, slack, pieces, gimmicks, tutorial);
    }

    private static FormatException Fail(int lineNo, string what) => new($"handmade levels, line {lineNo}: {what}");
}
