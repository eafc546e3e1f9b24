using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: a point is recorded whenever the object has moved
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds of game time fall off.
/// Width and colour run from the head to the tail.
/// </summary>
public sealed class TrailRenderer : Component, IDrawnComponent
{
    private readonly List<(Vector3 Position, double Born)> _points = new();

    /// <summary>Seconds a point stays.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the head.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width at the tail.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the head.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the tail; null fades the head colour to clear.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Distance moved before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Whether new points are recorded.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>The pass that draws it.</summary>
    public RenderLayer Layer { get; set; } = RenderLayer.Forward;

    /// <summary>The recorded points, oldest first.</summary>
    public IReadOnlyList<(Vector3 Position, double Born)> Points => _points;

    /// <summary>Forgets every point.</summary>
    public void Clear() => _points.Clear();

    /// <inheritdoc/>
    protected override void Update()
    {
        var now = World.Time.Time;
        // Points are recorded oldest first, so the expired ones are a run at the front.
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Born > Time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, pos) >= MinVertexDistance) _points.Add((pos, now));
    }

    /// <summary>Width and colour at a point's age share t (0 head, 1 tail).</summary>
    public (float Width, Color Color) StyleAt(float t) => (StartWidth + (EndWidth - StartWidth) * t, Color.Lerp(StartColor, EndColor ?? StartColor.WithAlpha(0f), t));
}
