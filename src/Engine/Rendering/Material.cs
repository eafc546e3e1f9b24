namespace Engine.Rendering;

/// <summary>
/// How a mesh looks: a colour, an optional texture, and a dissolve value in [0, 1] (0 = whole, 1 = gone)
/// that eats the surface in a noise pattern with a glowing edge. Materials are registered by name
/// ("Materials/…"); a renderer may share one or take its own copy to change.
/// </summary>
public sealed class Material : IAlphaTarget
{
    /// <summary>A material with a colour.</summary>
    public Material(string name, Color color, Sprite? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    /// <summary>The name it is registered under.</summary>
    public string Name { get; }

    /// <summary>Base colour (multiplies the texture).</summary>
    public Color Color { get; set; }

    /// <summary>Texture, or null for a plain colour.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>Alpha of the colour, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>0 = whole, 1 = fully dissolved.</summary>
    public float Dissolve { get; set; }

    /// <summary>Colour of the dissolving edge.</summary>
    public Color DissolveEdgeColor { get; set; } = new(1f, 0.8f, 0.3f);

    /// <summary>When true the surface ignores light (flat colour).</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy with its own values, for a renderer that changes colour or dissolve alone.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color, Texture)
    {
        Dissolve = Dissolve,
        DissolveEdgeColor = DissolveEdgeColor,
        Unlit = Unlit,
    };
}
