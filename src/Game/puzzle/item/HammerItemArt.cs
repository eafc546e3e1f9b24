using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Tandry.Art;

namespace Tandry.Item.View;

/// <summary>The drawn hammer and its two animator states: a gentle sway while it waits, and one blow down onto the square.</summary>
public static class HammerItemArt
{
    public const string HitSe = "se_hammer_hit";

    /// <summary>The swing lands its blow at the end of its half second, the moment the hit is reported.</summary>
    public const float SwingLength = 0.5f;

    public static readonly MeshData Head = MeshFactory.RoundedCube(new Vector3(0.62f, 0.34f, 0.34f), 0.06f, 2, "HammerHead");
    public static readonly MeshData Handle = MeshFactory.Cylinder(0.06f, 0.95f, 12, "HammerHandle");

    public static void RegisterSounds(World world)
    {
        var key = BoardSounds.PathOf(HitSe);
        if (!world.Resources.Contains(key))
        {
            world.Resources.Register(key, () => SoundSynth.Sweep(HitSe, 240f, 70f, 0.16f, SoundSynth.Wave.Square, 0.4f));
        }
    }

    /// <summary>States over the "Pivot" child: the hammer leans back at rest and turns down over the target at the hit.</summary>
    public static void AddStates(Animator animator)
    {
        animator.AddState("Idle", 1f)
            .Track("Pivot", AnimatedProperty.LocalEulerAngles,
                new Keyframe(0f, new Vector3(0f, 0f, -25f), Ease.InOutSine),
                new Keyframe(0.5f, new Vector3(0f, 0f, -15f), Ease.InOutSine),
                new Keyframe(1f, new Vector3(0f, 0f, -25f)))
            .SetLoop();
        animator.AddState("Swing", SwingLength)
            .Track("Pivot", AnimatedProperty.LocalEulerAngles,
                new Keyframe(0f, new Vector3(0f, 0f, -25f), Ease.OutSine),
                new Keyframe(0.2f, new Vector3(0f, 0f, -50f), Ease.InQuad),
                new Keyframe(SwingLength, new Vector3(0f, 0f, 80f)));
    }
}
