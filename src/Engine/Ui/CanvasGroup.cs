namespace Engine.Ui;

/// <summary>
/// Fades and gates a UI subtree: its alpha multiplies every element below; when not interactable, buttons,
/// toggles and fields below ignore input; when it does not block raycasts, the subtree is invisible to
/// pointer hits (clicks fall through to what lies beneath).
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    /// <summary>Opacity of the subtree in [0, 1].</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether controls below take input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether elements below can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether groups above this one are ignored.</summary>
    public bool IgnoreParentGroups { get; set; }
}
