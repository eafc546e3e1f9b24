using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using ProjectName.InGame;
using Tandry.Art;
using System.Text;
using System.Text.Json;
using Tandry;
using Tandry.Validation;

namespace MasterTool;

/// <summary>Writes the six stage tables and the solutions file of a proven stage set, one row per line.</summary>
public static class StageSetWriter
{
    /// <summary>Vertical field of view the stage camera rig is built with; the camera rows frame the board for it.</summary>
    public const double CAMERA_FIELD_OF_VIEW = 30;

    /// <summary>Pitch of the stage camera, degrees below the horizon.</summary>
    public const double CAMERA_PITCH = 70;

    private const double ASPECT = 640.0 / 1136.0;

    /// <summary>Share of the screen height left to the board between the puzzle's header and its item bar.</summary>
    private const double BOARD_SCREEN_SHARE = 0.62;

    public sealed record ProvenStage(StageDesign Design, IReadOnlyList<int> Taps, bool ProvenShortest, int MovesUsed, int? TutorialTarget);

    public static void Write(string masterdataFolder, IReadOnlyList<ProvenStage> stages, int repeatFrom)
    {
        var game = Path.Combine(masterdataFolder, "game");
        var stageNormal = new List<object[]>();
        var order = new List<object[]>();
        var contents = new List<object[]>();
        var gimmicks = new List<object[]>();
        var camera = new List<object[]>();
        var tutorial = new List<object[]>();
        foreach (var s in stages.OrderBy(s => s.Design.Level))
        {
            var d = s.Design;
            var n = d.Level;
            var (cam, outX, outY) = Camera(d.Rows, d.Cols);
            stageNormal.Add([n, n, d.Hard ? 1 : 0, s.MovesUsed + d.Slack, n, outX, outY, n]);
            var ads = n >= 6 ? 1 : 0;
            order.Add([n, n, n, n >= repeatFrom ? 1 : 0, ads, ads]);
            for (var i = 0; i < d.Rows; i++)
            {
                contents.Add([contents.Count + 1, n, .. d.PieceRows[i].Cast<object>(), .. Enumerable.Repeat<object>(-1, 10 - d.Cols)]);
                gimmicks.Add([gimmicks.Count + 1, n, .. d.GimmickRows[i].Cast<object>(), .. Enumerable.Repeat<object>(0, 10 - d.Cols)]);
            }

            camera.Add([n, n, .. cam]);
            if (s.TutorialTarget is { } target)
            {
                tutorial.Add([tutorial.Count + 1, n, target]);
            }
        }

        var cols = Enumerable.Range(1, 10).Select(i => "col_" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        WriteTable(game, "stage_normal", ["id", "stage_id", "cell_type", "movable_count", "content_id", "stage_out_range_x", "stage_out_range_y", "camera_id"],
            ["row id", "stage id", "1: hard level", "move budget: the stored solution's moves plus the slack", "layout rows in stage_contents and gimmick_contents", "squares a leaving piece rolls past the left or right edge", "squares past the top or bottom edge", "stage_camera.camera_id"], stageNormal);
        WriteTable(game, "stage_normal_order", ["id", "order_id", "stage_id", "is_repeat", "is_show_ads_on_clear", "is_show_ads_on_exit"],
            ["row id", "level number", "stage_normal.stage_id", "1: part of the loop after the last level", "1: an interstitial may follow a clear", "1: an interstitial may follow leaving"], order);
        WriteTable(game, "stage_contents", ["id", "content_id", .. cols],
            ["row id", "layout id; its rows run from the top board row down", .. Enumerable.Repeat("piece code 0-4 (1 up, 2 right, 3 down, 4 left); -1 beyond the board width", 10)], contents);
        WriteTable(game, "gimmick_contents", ["id", "content_id", .. cols],
            ["row id", "layout id; its rows run from the top board row down", .. Enumerable.Repeat("gimmick code; 0 none", 10)], gimmicks);
        WriteTable(game, "stage_camera", ["id", "camera_id", "position_x", "position_y", "position_z", "rotation_x", "rotation_y", "rotation_z", "bg_position_x", "bg_position_z", "bg_scale"],
            ["row id", "camera id", "camera x", "camera y (height)", "camera z", "pitch, degrees", "yaw", "roll", "background x", "background z", "background scale"], camera);
        WriteTable(game, "stage_tutorial", ["id", "order_id", "target_id"],
            ["row id", "level number showing the stage tutorial", "unique id of the piece or gimmick to tap first"], tutorial);
        StageSolution.WriteAll(masterdataFolder, stages.Select(s => new StageSolution(s.Design.Level, s.Taps, s.ProvenShortest)));
    }

    /// <summary>Canvas units kept free at the left and right screen edges.</summary>
    private const float SIDE_MARGIN = 8f;

    /// <summary>
    /// A camera over the board centre, pitched down, far enough that the board (at least six squares each way, so
    /// small boards are not blown up) fits the portrait width and the band between the move counter and the item
    /// buttons. A board that the plain framing would push under the counter or the buttons is seen from farther
    /// and shifted so it stands centred in that band; the boards the plain framing already fits keep their rows.
    /// </summary>
    public static (object[] Row, int OutX, int OutY) Camera(int rows, int cols)
    {
        var t = Math.Tan(CAMERA_FIELD_OF_VIEW * Math.PI / 360);
        var pitch = CAMERA_PITCH * Math.PI / 180;
        var d = Math.Max((Math.Max(cols, 6) + 1.2) / 2 / (ASPECT * t), (Math.Max(rows, 6) + 1.2) * Math.Sin(pitch) / 2 / (BOARD_SCREEN_SHARE * t));
        var cx = (cols - 1) / 2.0;
        var cz = (rows - 1) / 2.0;
        var tz = cz;
        if (!Fits(rows, cols, Eye(cx, cz, d, pitch)))
        {
            (d, tz) = BandFraming(rows, cols, cx, cz, d, pitch);
        }

        var halfWidth = d * ASPECT * t;
        var halfDepth = d * t / Math.Sin(pitch);
        var outX = (int)Math.Ceiling(halfWidth - (cols / 2.0)) + 2;
        var outY = (int)Math.Ceiling(halfDepth + Math.Abs(tz - cz) - (rows / 2.0)) + 2;
        var eye = Eye(cx, tz, d, pitch);
        object[] row = [eye.X, eye.Y, eye.Z, CAMERA_PITCH, 0, 0, R(cx), R(cz), R(2 * halfDepth * 1.5)];
        return (row, outX, outY);
    }

    private static double R(double v) => Math.Round(v, 2);

    /// <summary>The camera position, as the row stores it, looking at (x, 0, z) from distance d.</summary>
    private static (double X, double Y, double Z) Eye(double x, double z, double d, double pitch)
        => (R(x), R(d * Math.Sin(pitch)), R(z - (d * Math.Cos(pitch))));

    /// <summary>The nearest distance, and the look-at depth that centres the board in the band, at which the board fits.</summary>
    private static (double Distance, double TargetZ) BandFraming(int rows, int cols, double cx, double cz, double from, double pitch)
    {
        const double band = (InGameScene.BOARD_BAND_TOP + InGameScene.BOARD_BAND_BOTTOM) / 2;
        for (var d = from; d < from * 4; d += 0.05)
        {
            // Pushing the look-at point away moves the board down the screen, so the depth that centres it is found by halving.
            double lo = cz - rows, hi = cz + rows;
            for (var i = 0; i < 40; i++)
            {
                var mid = (lo + hi) / 2;
                var (top, bottom) = Extent(rows, cols, Eye(cx, mid, d, pitch), out _, out _);
                if ((top + bottom) / 2 < band) lo = mid;
                else hi = mid;
            }

            var tz = (lo + hi) / 2;
            if (Fits(rows, cols, Eye(cx, tz, d, pitch)))
            {
                return (d, tz);
            }
        }

        throw new InvalidOperationException($"no camera frames a {rows} x {cols} board inside the puzzle band");
    }

    private static bool Fits(int rows, int cols, (double X, double Y, double Z) eye)
    {
        var (top, bottom) = Extent(rows, cols, eye, out var left, out var right);
        return top >= InGameScene.BOARD_BAND_TOP && bottom <= InGameScene.BOARD_BAND_BOTTOM
            && left >= SIDE_MARGIN && right <= CameraProjection.CANVAS.X - SIDE_MARGIN;
    }

    /// <summary>Screen extent (canvas units, y down) of the board's box: the frame around the outer squares, from the tile bottoms to the piece tops.</summary>
    private static (float Top, float Bottom) Extent(int rows, int cols, (double X, double Y, double Z) eye, out float left, out float right)
    {
        var camera = CameraProjection.ForCanvas(new Vector3((float)eye.X, (float)eye.Y, (float)eye.Z), Euler.ToQuaternion(new Vector3((float)CAMERA_PITCH, 0f, 0f)), (float)CAMERA_FIELD_OF_VIEW);
        float top = float.MaxValue, bottom = float.MinValue;
        left = float.MaxValue;
        right = float.MinValue;
        foreach (var corner in BoardBox.Corners(rows, cols))
        {
            var p = camera.WorldToScreen(corner);
            top = Math.Min(top, p.Y);
            bottom = Math.Max(bottom, p.Y);
            left = Math.Min(left, p.X);
            right = Math.Max(right, p.X);
        }

        return (top, bottom);
    }

    private static void WriteTable(string folder, string name, string[] header, string[] description, List<object[]> rows)
    {
        var text = new StringBuilder("[\n");
        text.Append("  ").Append(JsonSerializer.Serialize(header)).Append(",\n");
        text.Append("  ").Append(JsonSerializer.Serialize(description));
        foreach (var row in rows)
        {
            text.Append(",\n  ").Append(RowText(row));
        }

        text.Append("\n]\n");
        File.WriteAllText(Path.Combine(folder, name + ".json"), text.ToString());
    }

    /// <summary>One row as the table files write it.</summary>
    public static string RowText(object[] row) => "[" + string.Join(", ", row.Select(Value)) + "]";

    private static string Value(object v) => v switch
    {
        double d => d.ToString("0.0#", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        _ => JsonSerializer.Serialize(v),
    };

    /// <summary>The unique id a tutorial square means: the piece when it can be tapped, else the gimmick there.</summary>
    public static int? TutorialTarget(StageDesign design, bool isCost)
    {
        if (design.TutorialCell is not { } cell)
        {
            return null;
        }

        var model = TandryGameModel.CreateHeadless(design.StageGrid(), design.GimmickGrid(), 99, true, isCost);
        var piece = model.Stage.PieceData.GetElementOrDefault(cell.Row, cell.Col);
        var gimmick = model.Stage.GimmickData.GetElementOrDefault(cell.Row, cell.Col);
        if (piece is not null && (gimmick is null || gimmick.CanMovePiece()))
        {
            return piece.UniqueID;
        }

        return gimmick?.UniqueID ?? throw new InvalidOperationException($"level {design.Level}: the tutorial square ({cell.Row}, {cell.Col}) holds nothing");
    }
}
