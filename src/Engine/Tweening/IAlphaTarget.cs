namespace Engine;

/// <summary>Something with an opacity that fades can drive (a canvas group, an image, a material).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity in [0, 1].</summary>
    float Alpha { get; set; }
}
