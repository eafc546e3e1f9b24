/*
 * Checks the popup frame and the icon font that the game's screens are built from. The popup tests
 * build a root and panel with UiKit, then read alpha, scale and position while the host's clock is
 * stepped. The icon tests go through the whole Icon enum, so a newly added icon is covered without
 * a change here.
 */
using Engine;
using Engine.Fonts;
using Engine.Ui;
using Shared;
using Shared.UI;

namespace Game.Tests.foundation;

public class UiKitTests
{
    /// <summary>
    /// Adds nothing of its own, so the test sees the base popup's behaviour alone.
    /// </summary>
    private sealed class KitPopup : BasePopup
    {
    }

    [Fact]
    public void Popup_root_show_and_hide_animate_the_popup_and_end()
    {
        using var host = new HeadlessHost();
        // No world is passed in, so the host has to be created before this call.
        var (root, panel) = UiKit.PopupRoot("KitPopup", 400, 300);
        var popup = root.AddComponent<KitPopup>();
        var group = root.GetComponent<CanvasGroup>()!;
        popup.Init();
        popup.Show();
        // A few frames in, the animation must be under way: alpha strictly between its ends and
        // the panel still smaller than full size.
        host.StepFrames(3);
        Assert.True(popup.IsPlaying);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.True(panel.Transform.LocalScale.X < 1f);

        host.StepSeconds(PopupAnimations.SHOW_TIME + 0.1);
        Assert.False(popup.IsPlaying);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);

        popup.Hide();
        host.StepFrames(4);
        Assert.True(popup.IsPlaying);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        host.StepSeconds(PopupAnimations.HIDE_TIME + 0.1);
        Assert.False(popup.IsPlaying);
        // Hiding ends with the popup destroyed, so it cannot be shown again afterwards.
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void Popup_panel_stands_below_the_header_strip_over_a_full_screen_dim()
    {
        using var host = new HeadlessHost();
        var (root, panel) = UiKit.PopupRoot("KitPopup", 400, Theme.POPUP_MAX_HEIGHT);
        var rect = panel.GetComponent<RectTransform>()!;
        // The anchored position is taken as the panel's centre, so half the height is added for
        // the top edge and subtracted for the bottom. The panel has the greatest allowed height,
        // the tightest case for both limits.
        var top = rect.AnchoredPosition.Y + rect.SizeDelta.Y / 2;
        var bottom = rect.AnchoredPosition.Y - rect.SizeDelta.Y / 2;
        Assert.True(top <= Theme.HALF_HEIGHT - Theme.HEADER_HEIGHT, $"panel top {top}");
        Assert.True(bottom >= -Theme.HALF_HEIGHT, $"panel bottom {bottom}");
        var dim = root.Find("Backdrop")!.GetComponent<Image>()!;
        Assert.Equal(Theme.Dim, dim.Color);
        Assert.True(dim.RaycastTarget);
    }

    [Fact]
    public void Icon_font_ships_a_glyph_for_every_icon_the_game_names()
    {
        using var host = new HeadlessHost();
        var font = IconFont.Font(host.World);
        // Without this check the glyph search below could run against the fallback font.
        Assert.False(font.IsBuiltin);
        // An icon may be drawn from several layers, and each layer needs its glyph. The list names
        // the icon and code point, so a failure says what to add.
        var missing = Enum.GetValues<Icon>()
            .SelectMany(icon => IconFont.Layers(icon).Where(l => !font.Has(l.Codepoint)).Select(l => $"{icon} U+{l.Codepoint:X4}"))
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Icons_paint_distinct_opaque_pictures_centred_in_their_sprite()
    {
        using var host = new HeadlessHost();
        var pictures = new Dictionary<string, Icon>();
        foreach (var icon in Enum.GetValues<Icon>())
        {
            var image = IconFont.Sprite(host.World, icon, 48, Theme.Heart).Image;
            var opaque = new List<(int X, int Y)>();
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    if (image.GetPixel(x, y).A > 0.5f) opaque.Add((x, y));
            // 48 * 48 / 12 is 192, so more than a twelfth of the pixels must be opaque. The
            // averages below keep the picture's centre in the middle third of the 48 pixels.
            Assert.True(opaque.Count > 48 * 48 / 12, $"{icon} draws almost nothing");
            Assert.InRange(opaque.Average(p => p.X), 16, 32);
            Assert.InRange(opaque.Average(p => p.Y), 16, 32);
            // The pixels become a text key because byte arrays compare by reference in a
            // dictionary; equal text means identical pictures.
            var key = Convert.ToBase64String(image.Pixels);
            Assert.False(pictures.TryGetValue(key, out var same), $"{icon} looks the same as {same}");
            pictures[key] = icon;
        }
    }

    [Fact]
    public void A_missing_icon_font_degrades_to_the_built_in_font()
    {
        using var host = new HeadlessHost();
        IconFont.Register(host.World, Path.Combine(Path.GetTempPath(), "no-such-icon-font.ttf"));
        Assert.True(IconFont.Font(host.World).IsBuiltin);
        Assert.NotNull(IconFont.Sprite(host.World, Icon.Bomb, 32, Engine.Rendering.Color.White));
    }
}
