using System.Globalization;
using Devtools.Gallery;

namespace Window.Tests;

/// <summary>The gallery switch in the real window: one capture per screen and popup, in the tour's order, each a real picture.</summary>
public sealed class GalleryWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pellwick-gallery-" + Guid.NewGuid().ToString("N"));

    public GalleryWindowTests() => Directory.CreateDirectory(_dir);

    private static string ArtifactDir => GameProcess.ArtifactDir;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [SkippableFact]
    public void The_gallery_writes_every_screen_and_popup_in_order_and_quits()
    {
        var reason = GameProcess.SkipReason;
        Skip.If(reason is not null, reason);
        var shots = Path.Combine(_dir, "gallery");
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "");

        var (code, output) = GameProcess.Run(Path.Combine(_dir, "data"), script, TimeSpan.FromMinutes(12), "--gallery", shots);
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.DoesNotContain("could not be opened", output);

        var expected = new[] { "boot" }.Concat(GalleryTour.Steps().Select(s => s.Name))
            .Select((name, i) => (i + 1).ToString("00", CultureInfo.InvariantCulture) + "-" + name + ".png").ToList();
        var written = Directory.GetFiles(shots, "*.png").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, written);

        var artifacts = Path.Combine(ArtifactDir, "gallery");
        Directory.CreateDirectory(artifacts);
        foreach (var name in written)
        {
            var path = Path.Combine(shots, name);
            File.Copy(path, Path.Combine(artifacts, name), overwrite: true);
            using var png = Png.Load(path);
            Assert.Equal((640, 1136), (png.Width, png.Height));
            // A capture of a drawn screen shows several colours over a grid of points, not a blank or one-colour window.
            var colours = Enumerable.Range(0, 8).SelectMany(x => Enumerable.Range(0, 11).Select(y => png.At(40f + x * 80f, 60f + y * 100f))).Distinct().Count();
            // The loading screen is plain (its background, the title, the gauge): no header before a screen sets one up.
            var least = name.EndsWith("-boot.png", StringComparison.Ordinal) ? 2 : 4;
            Assert.True(colours > least, $"{name} shows only {colours} colours");
        }
    }
}
