using Engine;
using Engine.Audio;
using Shared;
using Tandry.Art;

namespace Tandry;

/// <summary>
/// How the board's views make themselves heard and felt: sound effects by clip name from the "SE" folder, the rising
/// pitch of a chain of clean exits, and the medium pulse of a roll. Kept in one place so the views stay free of
/// device details.
/// </summary>
public static class BoardFeedback
{
    /// <summary>The pitch of the moved-piece sound for a combo: it climbs 0.15 a step up to 2.2.</summary>
    public static float PitchForCombo(int comboCount) => 1f + Math.Clamp(0.15f * comboCount, 0f, 1.2f);

    /// <summary>Plays a clip once; a missing clip plays nothing.</summary>
    public static void PlaySE(World world, string clipName, float pitch = 1f)
    {
        var clip = world.Resources.Load<AudioClip>(BoardSounds.PathOf(clipName));
        if (clip is null)
        {
            return;
        }

        // Through the game's audio manager when the scene has one, so the player's volume settings apply.
        if (Manager(world) is { } manager)
        {
            if (pitch == 1f)
            {
                manager.PlaySE(clip);
            }
            else
            {
                manager.PlayPitchSe(clip, (int)MathF.Round((pitch - 1f) / OrvAudioManager.PITCH_STEP));
            }

            return;
        }

        AudioSystem.For(world).PlaySound(clip, 1f, pitch);
    }

    /// <summary>Plays a clip at the pitch of a combo.</summary>
    public static void PlayPitchSe(World world, string clipName, int comboCount) => PlaySE(world, clipName, PitchForCombo(comboCount));

    public static void PlayMoveSe(World world) => PlaySE(world, BoardSounds.Move);

    public static void PlayCollideSe(World world) => PlaySE(world, BoardSounds.Collide);

    /// <summary>One medium pulse through the vibration manager when the scene has one.</summary>
    public static void PlayVibrateMedium(World world)
    {
        if (ReferenceEquals(World.CurrentOrNull, world))
        {
            OrvVibrateManager.Instance?.PlayVibrate(VibrateType.Medium);
        }
    }

    private static OrvAudioManager? Manager(World world)
        => ReferenceEquals(World.CurrentOrNull, world) && OrvAudioManager.Instance is { } m && ReferenceEquals(m.World, world) ? m : null;
}
