using System.Runtime.CompilerServices;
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
    private const int _historyLength = 256;
    private static readonly ConditionalWeakTable<World, StrongBox<int>> s_pulses = new();
    private static readonly ConditionalWeakTable<World, List<(string Clip, float Pitch)>> s_played = new();

    /// <summary>The pitch of the moved-piece sound for a combo: it climbs 0.15 a step up to 2.2.</summary>
    public static float PitchForCombo(int comboCount) => 1f + Math.Clamp(0.15f * comboCount, 0f, 1.2f);

    /// <summary>Plays a clip once; a missing clip plays nothing.</summary>
    public static void PlaySE(World world, string clipName, float pitch = 1f)
    {
        var played = s_played.GetOrCreateValue(world);
        if (played.Count == _historyLength)
        {
            played.RemoveAt(0);
        }

        played.Add((clipName, pitch));
        var clip = world.Resources.Load<AudioClip>(BoardSounds.Folder + clipName);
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

    /// <summary>One medium pulse through the vibration manager when the scene has one; pulses are also counted so play can be checked.</summary>
    public static void PlayVibrateMedium(World world)
    {
        s_pulses.GetOrCreateValue(world).Value++;
        if (ReferenceEquals(World.CurrentOrNull, world))
        {
            OrvVibrateManager.Instance?.PlayVibrate(VibrateType.Medium);
        }
    }

    private static OrvAudioManager? Manager(World world)
        => ReferenceEquals(World.CurrentOrNull, world) && OrvAudioManager.Instance is { } m && ReferenceEquals(m.World, world) ? m : null;

    /// <summary>The latest effects asked for in a world, oldest first, with their pitch (a short history, for checking play).</summary>
    public static IReadOnlyList<(string Clip, float Pitch)> Played(World world) => s_played.TryGetValue(world, out var list) ? list : [];

    /// <summary>Medium pulses asked for in a world so far.</summary>
    public static int PulseCount(World world) => s_pulses.TryGetValue(world, out var box) ? box.Value : 0;
}
