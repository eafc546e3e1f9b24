/*
 * Drives the demo scene in a real window through a script that opens the panel, closes it, clicks
 * a piece and quits. The three captures are checked in that order for the panel's colour and the
 * pieces' colours, and the saved JSON is read last, after the process has ended. Click and sample
 * points come from EngineDemoScene's own constants, so they follow changes to the panel's size or
 * the camera. The colour limits are written in the test itself and must be adjusted by hand if the
 * pieces are recoloured.
 */
using System.Numerics;
using Engine.Rendering;
using Pellwick.Demo;

namespace Window.Tests;

public sealed class DemoWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-window-" + Guid.NewGuid().ToString("N"));

    public DemoWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static bool Near((int R, int G, int B) px, Color expected, int tolerance = 12)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(px.R - r) <= tolerance && Math.Abs(px.G - g) <= tolerance && Math.Abs(px.B - b) <= tolerance;
    }

    [SkippableFact]
    public void Clicks_in_the_real_window_open_and_close_the_panel_over_the_board_pick_a_piece_and_closing_saves_first()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);
        var panelSize = EngineDemoScene.PANEL_SIZE;
        // The panel is centred on (320, 568), the middle of the 640 × 1136 window. Since y grows
        // downwards, adding half the width and subtracting half the height gives its top right
        // corner.
        var panelCorner = new Vector2(320f + panelSize.X / 2f, 568f - panelSize.Y / 2f);
        // A point 30 pixels in from the left edge and 20 up from the bottom edge, used in all
        // three captures to tell whether the panel shows.
        var inPanel = new Vector2(320f - panelSize.X / 2f + 30f, 568f + panelSize.Y / 2f - 20f);
        var camera = CameraProjection.ForCanvas(EngineDemoScene.CAMERA_POSITION, Engine.Euler.ToQuaternion(EngineDemoScene.CAMERA_ROTATION), EngineDemoScene.CAMERA_FOV);
        var red = camera.WorldToScreen(new Vector3(0f, 0.6f, 0f));
        // World x is the column and z the row, so this is column 6 of row 7; the saved state names
        // the same piece row first, as "7,6".
        var blue = camera.WorldToScreen(new Vector3(6f, 0.6f, 7f));
        var script = Path.Combine(_dir, "script.txt");
        // The close click lands 14 pixels left of and below the panel's top right corner. The
        // piece is clicked only after that, with the panel out of the way.
        File.WriteAllLines(script, new[]
        {
            "wait 30",
            $"capture {_dir}/before.png",
            FormattableString.Invariant($"click {EngineDemoScene.OPEN_BUTTON_CENTRE.X} {EngineDemoScene.OPEN_BUTTON_CENTRE.Y}"),
            "wait 40",
            $"capture {_dir}/open.png",
            FormattableString.Invariant($"click {panelCorner.X - 14f} {panelCorner.Y + 14f}"),
            "wait 40",
            $"capture {_dir}/closed.png",
            FormattableString.Invariant($"click {red.X} {red.Y}"),
            "wait 5",
            "quit",
        });

        var (code, output) = GameProcess.Run(Path.Combine(_dir, "data"), script, TimeSpan.FromSeconds(90), "--demo");
        // Checked before any file is read, so that a failed run is reported with the game's own
        // output instead of as a missing capture.
        Assert.True(code == 0, $"exit {code}: {output}");

        using var before = Png.Load(Path.Combine(_dir, "before.png"));
        Assert.Equal((640, 1136), (before.Width, before.Height));
        // The board as the game's camera sees it: the red piece in row 0, column 0 at the bottom-left,
        // a blue one in row 7, column 6 at the top-right, with tiles between.
        var (rr, rg, rb) = before.At(red.X, red.Y);
        Assert.True(rr > 150 && rg < 90 && rb < 90, $"red piece expected at {red}: ({rr}, {rg}, {rb})");
        var (br, bg, bb) = before.At(blue.X, blue.Y);
        Assert.True(bb > 150 && br < 110, $"blue piece expected at {blue}: ({br}, {bg}, {bb})");
        Assert.True(red.X < 200 && red.Y > blue.Y + 300, "row 0 is nearest and column 0 on the left");
        Assert.False(Near(before.At(inPanel.X, inPanel.Y), EngineDemoScene.PANEL_COLOR), "no panel before the click");

        using var open = Png.Load(Path.Combine(_dir, "open.png"));
        Assert.True(Near(open.At(inPanel.X, inPanel.Y), EngineDemoScene.PANEL_COLOR), $"panel colour at {inPanel}: {open.At(inPanel.X, inPanel.Y)}");
        // This point is 40 pixels below the panel's bottom edge, so a panel that is drawn too tall
        // fails here.
        Assert.True(Near(open.At(320f, 568f + panelSize.Y / 2f + 40f), EngineDemoScene.PANEL_COLOR) == false, "the panel ends at its edge");
        var (orr, org, orb) = open.At(red.X, red.Y);
        Assert.True(orr > 150 && org < 90, "the board still shows beside the panel");

        using var closed = Png.Load(Path.Combine(_dir, "closed.png"));
        Assert.False(Near(closed.At(inPanel.X, inPanel.Y), EngineDemoScene.PANEL_COLOR), "the close button hid the panel");

        // Closing the window is a pause first: the demo saved its state, with the click on the red piece
        // that went through the window's picking.
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "data", DemoSession.FILE_NAME))).RootElement;
        Assert.False(saved.GetProperty("panelOpen").GetBoolean());
        Assert.Equal(1, saved.GetProperty("pieceClicks").GetProperty("0,0").GetInt32());
        // GetProperty throws when the name is absent, so the save must hold an entry for the
        // unclicked piece too, with a count of zero.
        Assert.Equal(0, saved.GetProperty("pieceClicks").GetProperty("7,6").GetInt32());
    }
}
