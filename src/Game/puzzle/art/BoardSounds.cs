/*
 * Ties each board sound name to a recipe that SoundSynth turns into a clip, and registers those
 * recipes in a world's resources. Register and any code that looks a clip up should both go
 * through PathOf, so that they agree on the path. The path cache is static and shared by all
 * worlds, while registration is done for each world.
 */
using System.Collections.Concurrent;
using Engine;
using Engine.Audio;

namespace Tandry.Art;

/// <summary>The board's sound effects, synthesised and registered under "SE/" by their clip names.</summary>
public static class BoardSounds
{
    /// <summary>
    /// PathOf joins this to the name with no separator, so the trailing slash is needed: "SE/" and
    /// "se_switch" give "SE/se_switch".
    /// </summary>
    public const string Folder = "SE/";
    public const string Move = "se_piece_move";
    public const string Collide = "se_piece_collide";
    public const string Moved = "se_piece_moved";
    public const string Explosion = "se_bomb_explosion";
    public const string SawCut = "se_saw_cut";
    public const string Fall = "se_hole_fall";
    public const string Switch = "se_switch";
    public const string HoleSwitch = "se_hole_switch";
    public const string Button = "se_button";

    // One path string per clip, made once: a sound plays on every square a piece rolls over.
    private static readonly ConcurrentDictionary<string, string> s_paths = new(StringComparer.Ordinal);

    /// <summary>The resource path a clip is registered under.</summary>
    public static string PathOf(string clipName) => s_paths.GetOrAdd(clipName, static name => Folder + name);

    public static void Register(World world)
    {
        var r = world.Resources;
        void Add(string name, Func<AudioClip> make)
        {
            // A path already present is left alone, so calling Register again on the same world is
            // harmless and a clip registered earlier under that path wins.
            if (!r.Contains(PathOf(name)))
            {
                r.Register(PathOf(name), make);
            }
        }

        // The same constant serves as the path's name and the clip's own name, which keeps the two
        // in step.
        Add(Move, () => SoundSynth.Sweep(Move, 520f, 380f, 0.06f, SoundSynth.Wave.Triangle, 0.25f));
        Add(Collide, () => SoundSynth.Sweep(Collide, 180f, 90f, 0.12f, SoundSynth.Wave.Sine, 0.5f));
        Add(Moved, () => SoundSynth.Melody(Moved, [SoundSynth.Note(3), SoundSynth.Note(10)], 0.07f, SoundSynth.Wave.Triangle, 0.35f));
        Add(Explosion, () => SoundSynth.Noise(Explosion, 0.45f, 0.55f, 7));
        Add(SawCut, () => SoundSynth.Sweep(SawCut, 900f, 1400f, 0.2f, SoundSynth.Wave.Saw, 0.22f));
        Add(Fall, () => SoundSynth.Sweep(Fall, 700f, 160f, 0.45f, SoundSynth.Wave.Sine, 0.4f));
        Add(Switch, () => SoundSynth.Sweep(Switch, 300f, 600f, 0.1f, SoundSynth.Wave.Square, 0.18f));
        Add(HoleSwitch, () => SoundSynth.Sweep(HoleSwitch, 440f, 660f, 0.08f, SoundSynth.Wave.Triangle, 0.3f));
        Add(Button, () => SoundSynth.Tone(Button, 660f, 0.05f, SoundSynth.Wave.Triangle, 0.3f));
    }
}
