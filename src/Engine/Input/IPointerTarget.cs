namespace Engine;

/// <summary>Something that takes pointer events: a UI element or a world collider.</summary>
public interface IPointerTarget
{
    /// <summary>The events this target takes now; a target taking none still blocks input below it.</summary>
    PointerEvents Handles { get; }

    /// <summary>Receives one event of a kind named in <see cref="Handles"/>.</summary>
    void OnPointerEvent(PointerEvent e);
}
