using Raylib_cs;

namespace Window.Tests;

/// <summary>A decoded PNG whose pixels the tests read (raylib's decoder; no window needed).</summary>
internal sealed class Png : IDisposable
{
    private Image _image;

    private Png(Image image) => _image = image;

    public int Width => _image.Width;

    public int Height => _image.Height;

    public static Png Load(string path)
    {
        Assert.True(File.Exists(path), $"no capture at {path}");
        return new Png(Raylib.LoadImage(path));
    }

    /// <summary>The pixel at (x, y) from the top-left, as (r, g, b).</summary>
    public (int R, int G, int B) At(float x, float y)
    {
        var c = Raylib.GetImageColor(_image, (int)x, (int)y);
        return (c.R, c.G, c.B);
    }

    public void Dispose()
    {
        if (_image.Width > 0) Raylib.UnloadImage(_image);
        _image = default;
    }
}
