using System.Numerics;
using Engine.Fonts;

namespace Engine.Rendering;

/// <summary>
/// What the UI pass draws this frame, in order: triangles grouped into batches by texture and clip. Built by
/// the scene renderer from the UI components, then painted by the window host (or read by tests).
/// </summary>
public sealed class UiDrawList
{
    private readonly Stack<ClipRect?> _clips = new();
    private ClipRect? _clip;

    /// <summary>All vertices, four per quad; a triangle repeats its last corner.</summary>
    public List<UiVertex> Vertices { get; } = new();

    /// <summary>Batches in draw order.</summary>
    public List<UiBatch> Batches { get; } = new();

    /// <summary>The clip in force, or null.</summary>
    public ClipRect? CurrentClip => _clip;

    /// <summary>Empties the list for the next frame.</summary>
    public void Clear()
    {
        Vertices.Clear();
        Batches.Clear();
        _clips.Clear();
        _clip = null;
    }

    /// <summary>Narrows the clip to a canvas rectangle until <see cref="PopClip"/>.</summary>
    public void PushClip(ClipRect rect)
    {
        _clips.Push(_clip);
        if (_clip is { } c)
        {
            var x0 = MathF.Max(c.X, rect.X);
            var y0 = MathF.Max(c.Y, rect.Y);
            var x1 = MathF.Min(c.X + c.Width, rect.X + rect.Width);
            var y1 = MathF.Min(c.Y + c.Height, rect.Y + rect.Height);
            rect = new ClipRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        _clip = rect;
    }

    /// <summary>Restores the clip before the last <see cref="PushClip"/>.</summary>
    public void PopClip() => _clip = _clips.Count > 0 ? _clips.Pop() : null;

    /// <summary>Adds a quad (corners in order around it) with texture coordinates.</summary>
    public void AddQuad(PixelImage? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        if (color.A <= 0f) return;
        Begin(texture, 4);
        Vertices.Add(new UiVertex(p0, t0, color));
        Vertices.Add(new UiVertex(p1, t1, color));
        Vertices.Add(new UiVertex(p2, t2, color));
        Vertices.Add(new UiVertex(p3, t3, color));
    }

    /// <summary>Adds one triangle.</summary>
    public void AddTriangle(PixelImage? texture, UiVertex a, UiVertex b, UiVertex c)
    {
        if (a.Color.A <= 0f) return;
        // Raylib batches quads; a triangle is a quad with its last corner doubled.
        Begin(texture, 4);
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
        Vertices.Add(c);
    }

    /// <summary>Adds text for the built-in font.</summary>
    public void AddBuiltinText(FontAsset font, string text, Vector2 position, float size, Color color)
    {
        if (color.A <= 0f || text.Length == 0) return;
        Batches.Add(new UiBatch(null, Vertices.Count, 0, _clip, new BuiltinText(text, position, size, color, font)));
    }

    private void Begin(PixelImage? texture, int count)
    {
        if (Batches.Count > 0)
        {
            var last = Batches[^1];
            if (last.Text is null && ReferenceEquals(last.Texture, texture) && last.Clip == _clip)
            {
                Batches[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        Batches.Add(new UiBatch(texture, Vertices.Count, count, _clip));
    }
}
