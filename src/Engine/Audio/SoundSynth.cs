namespace Engine.Audio;

/// <summary>
/// Sounds made in code (tones, sweeps, noise bursts, short melodies), so the game needs no recorded audio.
/// Every sound has a short attack and release so it starts and ends without a click.
/// </summary>
public static class SoundSynth
{
    /// <summary>Sample rate of synthesised clips.</summary>
    public const int SAMPLE_RATE = 22050;

    /// <summary>Wave shapes of a tone.</summary>
    public enum Wave { Sine, Square, Triangle, Saw }

    /// <summary>A tone of one frequency.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Wave wave = Wave.Sine, float volume = 0.6f)
        => Sweep(name, frequency, frequency, seconds, wave, volume);

    /// <summary>A tone gliding from one frequency to another.</summary>
    public static AudioClip Sweep(string name, float from, float to, float seconds, Wave wave = Wave.Sine, float volume = 0.6f)
    {
        var n = Math.Max(1, (int)(seconds * SAMPLE_RATE));
        var s = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var f = from + (to - from) * t;
            phase += f / SAMPLE_RATE;
            s[i] = Shape(wave, phase) * volume * Envelope(i, n);
        }
        return new AudioClip(name, s, SAMPLE_RATE);
    }

    /// <summary>A burst of noise that decays, for pops and hits; the seed makes it repeatable.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, int seed = 1)
    {
        var n = Math.Max(1, (int)(seconds * SAMPLE_RATE));
        var rng = new Random(seed);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var decay = 1f - (float)i / n;
            s[i] = ((float)rng.NextDouble() * 2f - 1f) * volume * decay * decay * Envelope(i, n);
        }
        return new AudioClip(name, s, SAMPLE_RATE);
    }

    /// <summary>
    /// Notes one after another (frequencies in hertz, 0 for a rest), each <paramref name="noteSeconds"/> long;
    /// loops cleanly because it starts and ends silent.
    /// </summary>
    public static AudioClip Melody(string name, IReadOnlyList<float> notes, float noteSeconds, Wave wave = Wave.Triangle, float volume = 0.35f)
    {
        var per = Math.Max(1, (int)(noteSeconds * SAMPLE_RATE));
        var s = new float[per * notes.Count];
        for (var k = 0; k < notes.Count; k++)
        {
            if (notes[k] <= 0f) continue;
            var phase = 0.0;
            for (var i = 0; i < per; i++)
            {
                phase += notes[k] / SAMPLE_RATE;
                s[k * per + i] = Shape(wave, phase) * volume * Envelope(i, per);
            }
        }
        return new AudioClip(name, s, SAMPLE_RATE);
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Shape(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 0.7f : -0.7f,
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Saw => 2f * p - 1f,
            _ => MathF.Sin(p * MathF.Tau),
        };
    }

    private static float Envelope(int i, int n)
    {
        var edge = Math.Min(n / 4, SAMPLE_RATE / 200); // 5 ms
        if (edge <= 0) return 1f;
        if (i < edge) return (float)i / edge;
        if (i > n - edge) return (float)(n - i) / edge;
        return 1f;
    }
}
