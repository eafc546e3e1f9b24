/*
 * Builds the game's sounds from code and offers them to a world's resource store. Two tables map a
 * sound name to a factory, and the factories call SoundSynth for sweeps, tones, note runs and
 * noise, with Mix layering two such clips into one. Register passes both tables through Add, which
 * hands over the factories themselves, so registering synthesises nothing here. A scene that wants
 * its own version of a sound must register that path before Register runs, because a path already
 * present is skipped.
 */
using Engine;
using Engine.Audio;

namespace Shared;

/// <summary>
/// Every sound of the game, synthesised in code when a world starts (nothing recorded ships): short effects under "SE"
/// and two music loops under "BGM", registered by name so the audio manager loads them like any resource.
/// </summary>
public static class OrvSoundBank
{
    /// <summary>
    /// Takes its value from ResourcesData, so the default button's sound name has a single source;
    /// its full path is "SE/se_btn_click".
    /// </summary>
    public const string SE_BUTTON_CLICK = ResourcesData.SE_DEFAULT_BUTTON;
    /// <summary>
    /// These names double as table keys, and the tables are filled by indexer, so two effects given
    /// the same text would leave only the later factory, without an error.
    /// </summary>
    public const string SE_COMMON_BUTTON = "common_button";
    public const string SE_MOVE = "se_move";
    public const string SE_COLLIDE = "se_collide";

    /// <summary>A piece leaving the board; played through the pitch source, higher with each piece of a combo.</summary>
    public const string SE_EXIT = "se_exit";
    public const string SE_BOMB = "se_bomb";
    public const string SE_SAW = "se_saw";
    public const string SE_HOLE = "se_hole";
    public const string SE_SWITCH = "se_switch";
    public const string SE_HAMMER = "se_hammer";
    public const string SE_CLEAR = "hybrid_ingame_clear";
    public const string SE_FAIL = "hybrid_ingame_fail";
    public const string SE_NEXT_STAGE = "hybrid_ingame_next_stage";
    public const string SE_GO_HOME = "hybrid_ingame_go_home";
    public const string SE_COIN_GET = "coin_get";
    public const string SE_COIN_GET_HEADER = "coin_get_header";
    public const string SE_REPAIR_KIT_GET = "repair_kit_get";
    public const string SE_REPAIR_KIT_HIT_HEADER = "repair_kit_hit_header";
    public const string BGM_HOME = "kotori_no_ouchi_loop";
    public const string BGM_INGAME = "rainy_garden_loop";

    /// <summary>The effects by name, each made when first loaded.</summary>
    public static IReadOnlyDictionary<string, Func<AudioClip>> Effects { get; } = new Dictionary<string, Func<AudioClip>>
    {
        [SE_BUTTON_CLICK] = () => SoundSynth.Sweep(SE_BUTTON_CLICK, 880f, 1320f, 0.06f, SoundSynth.Wave.Triangle, 0.5f),
        [SE_COMMON_BUTTON] = () => SoundSynth.Sweep(SE_COMMON_BUTTON, 660f, 990f, 0.07f, SoundSynth.Wave.Triangle, 0.5f),
        [SE_MOVE] = () => SoundSynth.Sweep(SE_MOVE, 320f, 480f, 0.09f, SoundSynth.Wave.Sine, 0.45f),
        [SE_COLLIDE] = () => Mix(SE_COLLIDE, SoundSynth.Noise(SE_COLLIDE, 0.08f, 0.45f, 3), SoundSynth.Sweep(SE_COLLIDE, 180f, 90f, 0.1f, SoundSynth.Wave.Square, 0.3f)),
        [SE_EXIT] = () => SoundSynth.Sweep(SE_EXIT, 523f, 1046f, 0.16f, SoundSynth.Wave.Triangle, 0.45f),
        [SE_BOMB] = () => Mix(SE_BOMB, SoundSynth.Noise(SE_BOMB, 0.45f, 0.7f, 7), SoundSynth.Sweep(SE_BOMB, 120f, 40f, 0.4f, SoundSynth.Wave.Sine, 0.6f)),
        [SE_SAW] = () => SoundSynth.Sweep(SE_SAW, 900f, 700f, 0.3f, SoundSynth.Wave.Saw, 0.3f),
        [SE_HOLE] = () => SoundSynth.Sweep(SE_HOLE, 600f, 150f, 0.35f, SoundSynth.Wave.Sine, 0.5f),
        [SE_SWITCH] = () => SoundSynth.Melody(SE_SWITCH, [SoundSynth.Note(3), SoundSynth.Note(10)], 0.05f, SoundSynth.Wave.Square, 0.3f),
        [SE_HAMMER] = () => Mix(SE_HAMMER, SoundSynth.Noise(SE_HAMMER, 0.15f, 0.6f, 11), SoundSynth.Tone(SE_HAMMER, 150f, 0.12f, SoundSynth.Wave.Square, 0.3f)),
        [SE_CLEAR] = () => SoundSynth.Melody(SE_CLEAR, [SoundSynth.Note(3), SoundSynth.Note(7), SoundSynth.Note(10), SoundSynth.Note(15)], 0.1f, SoundSynth.Wave.Triangle, 0.45f),
        [SE_FAIL] = () => SoundSynth.Melody(SE_FAIL, [SoundSynth.Note(0), SoundSynth.Note(-4), SoundSynth.Note(-7)], 0.16f, SoundSynth.Wave.Triangle, 0.45f),
        [SE_NEXT_STAGE] = () => SoundSynth.Sweep(SE_NEXT_STAGE, 440f, 880f, 0.2f, SoundSynth.Wave.Triangle, 0.45f),
        [SE_GO_HOME] = () => SoundSynth.Sweep(SE_GO_HOME, 660f, 440f, 0.2f, SoundSynth.Wave.Triangle, 0.45f),
        [SE_COIN_GET] = () => SoundSynth.Melody(SE_COIN_GET, [SoundSynth.Note(14), SoundSynth.Note(19)], 0.05f, SoundSynth.Wave.Square, 0.25f),
        [SE_COIN_GET_HEADER] = () => SoundSynth.Tone(SE_COIN_GET_HEADER, SoundSynth.Note(22), 0.08f, SoundSynth.Wave.Square, 0.25f),
        [SE_REPAIR_KIT_GET] = () => SoundSynth.Melody(SE_REPAIR_KIT_GET, [SoundSynth.Note(7), SoundSynth.Note(12)], 0.06f, SoundSynth.Wave.Triangle, 0.35f),
        [SE_REPAIR_KIT_HIT_HEADER] = () => SoundSynth.Tone(SE_REPAIR_KIT_HIT_HEADER, SoundSynth.Note(12), 0.1f, SoundSynth.Wave.Triangle, 0.35f),
    };

    /// <summary>The two music loops by name.</summary>
    public static IReadOnlyDictionary<string, Func<AudioClip>> Music { get; } = new Dictionary<string, Func<AudioClip>>
    {
        // A bright major tune for the home screens.
        [BGM_HOME] = () => SoundSynth.Melody(BGM_HOME, Notes(3, 7, 10, 7, 5, 8, 12, 8, 3, 7, 10, 15, 12, 10, 7, 0), 0.28f, SoundSynth.Wave.Triangle, 0.3f),

        // A calmer minor tune for the puzzle.
        [BGM_INGAME] = () => SoundSynth.Melody(BGM_INGAME, Notes(0, 3, 7, 3, -2, 2, 5, 2, -4, 0, 3, 0, -5, -2, 2, -2), 0.34f, SoundSynth.Wave.Sine, 0.3f),
    };

    /// <summary>Registers every sound with the world's resources as "SE/name" and "BGM/name"; a sound a scene registered first is kept.</summary>
    public static void Register(World world)
    {
        // A null world is refused before either table is walked.
        ArgumentNullException.ThrowIfNull(world);
        Add(world, ResourcesData.SE, Effects);
        Add(world, ResourcesData.BGM, Music);
    }

    /// <summary>
    /// Registers one table under one folder. The folder keeps effects and music apart, so a name
    /// could stand in both tables without a clash.
    /// </summary>
    private static void Add(World world, string folder, IReadOnlyDictionary<string, Func<AudioClip>> sounds)
    {
        foreach (var (name, make) in sounds)
        {
            // This full path is the resource key: "BGM" and "rainy_garden_loop" give
            // "BGM/rainy_garden_loop".
            var path = folder + "/" + name;
            // The check is made per sound, so replacing one sound does not keep the others from
            // being registered.
            if (!world.Resources.Contains(path))
            {
                // The factory is passed, not called; calling it here would synthesise both music
                // loops and the effects up front.
                world.Resources.Register(path, make);
            }
        }
    }

    /// <summary>
    /// Maps each semitone step through SoundSynth.Note, keeping order and repeats. Negative steps
    /// are used too, down to -5 in the in-game loop.
    /// </summary>
    private static float[] Notes(params int[] semitones) => semitones.Select(s => SoundSynth.Note(s)).ToArray();

    /// <summary>
    /// Layers two clips by adding them sample by sample from a common start. Only their samples are
    /// read: the result is stamped with SoundSynth.SAMPLE_RATE, so both inputs must be made at that
    /// rate or they would play at the wrong speed.
    /// </summary>
    private static AudioClip Mix(string name, AudioClip a, AudioClip b)
    {
        // The longer clip sets the length: inputs of 3 and 5 samples give 5, the last two from the
        // longer one alone.
        var samples = new float[Math.Max(a.Samples.Length, b.Samples.Length)];
        for (var i = 0; i < samples.Length; i++)
        {
            // A clip that has ended counts as silence, which also keeps the index inside the
            // shorter array.
            var sum = (i < a.Samples.Length ? a.Samples[i] : 0f) + (i < b.Samples.Length ? b.Samples[i] : 0f);
            // Two loud samples can add up past full scale: 0.7 and 0.6 make 1.3, stored as 1.
            // Clamping leaves sums already in range unchanged, where scaling would make the whole
            // clip quieter.
            samples[i] = Math.Clamp(sum, -1f, 1f);
        }

        return new AudioClip(name, samples, SoundSynth.SAMPLE_RATE);
    }
}
