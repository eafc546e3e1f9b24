using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Pellwick.Demo;

/// <summary>A piece on the demo board: a click makes it hop, pop a burst of particles and play a sound.</summary>
public sealed class DemoPiece : Component, IPointerTarget
{
    private Tween? _hop;

    /// <summary>Board row.</summary>
    public int Row { get; set; }

    /// <summary>Board column.</summary>
    public int Column { get; set; }

    /// <summary>Clicks so far.</summary>
    public int Clicks { get; private set; }

    /// <inheritdoc/>
    public PointerEvents Handles => PointerEvents.Click;

    /// <inheritdoc/>
    public void OnPointerEvent(PointerEvent e)
    {
        if (e.Type != PointerEventType.Click) return;
        Clicks++;
        _hop?.Kill(complete: true);
        var home = Transform.LocalPosition;
        _hop = Transform.JumpTo(home, 1.2f, 1, 0.45f);
        GetComponent<ParticleSystem>()?.Emit(24);
        var clip = World.Resources.Load<AudioClip>(DemoAssets.SE_PIECE);
        if (clip is not null) AudioSystem.For(World).PlaySound(clip, 0.8f, 0.9f + 0.05f * Column);
    }

    /// <summary>The world position of a board cell's centre on the tile tops.</summary>
    public static Vector3 CellCentre(int row, int column) => new(column, 0f, row);
}
