using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Base of the controls: an interactable flag (also gated by canvas groups above), a target graphic tinted by
/// state and the pointer events a control takes. A control that is not interactable takes nothing but still
/// blocks the pointer.
/// </summary>
public abstract class Selectable : Component, IPointerTarget
{
    /// <summary>Whether the control takes input (canvas groups above may still say no).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state tint goes to; the graphic on the same object by default.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint when idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint when not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True between pointer down and up on this control.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                var g = o.GetComponent<CanvasGroup>();
                if (g is not { Enabled: true }) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }
            return true;
        }
    }

    /// <inheritdoc/>
    public virtual PointerEvents Handles => IsInteractable ? PointerEvents.Down | PointerEvents.Up | PointerEvents.Click : PointerEvents.None;

    /// <inheritdoc/>
    public virtual void OnPointerEvent(PointerEvent e)
    {
        switch (e.Type)
        {
            case PointerEventType.Down:
                IsPressed = true;
                break;
            case PointerEventType.Up:
                IsPressed = false;
                break;
            case PointerEventType.Click when IsInteractable:
                Clicked();
                break;
        }
        ApplyTint();
    }

    /// <summary>Runs on a click while interactable.</summary>
    protected abstract void Clicked();

    /// <inheritdoc/>
    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        if (GetComponent<RectTransform>() is null) SceneObject.AddComponent<RectTransform>();
    }

    /// <inheritdoc/>
    protected override void Update() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic is null) return;
        TargetGraphic.Tint = !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
