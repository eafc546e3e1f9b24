namespace Shared.MVVM;

/// <summary>The base of a main scene's model.</summary>
public abstract class SceneModel : Model
{
    /// <summary>Whether the scene shows its footer banner area.</summary>
    public bool FooterBannerEnable { get; set; }

    /// <summary>The scene's background music path, or null for none.</summary>
    public virtual string? BGMPath => null;
}
