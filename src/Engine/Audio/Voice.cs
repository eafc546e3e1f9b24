namespace Engine.Audio;

/// <summary>One playing sound effect: what it plays, at what volume and pitch, and how far along it is.</summary>
public sealed class Voice
{
    internal Voice(int id, AudioClip clip, float volume, float pitch, long order)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Order = order;
    }

    /// <summary>The voice slot.</summary>
    public int Id { get; }

    /// <summary>The clip being played.</summary>
    public AudioClip Clip { get; }

    /// <summary>Volume of this play in [0, 1].</summary>
    public float Volume { get; }

    /// <summary>Pitch of this play (1 = as recorded; it also scales the speed).</summary>
    public float Pitch { get; }

    /// <summary>Seconds of the clip played so far.</summary>
    public float Position { get; internal set; }

    /// <summary>False once the clip has ended or the voice was stopped or taken for another sound.</summary>
    public bool IsPlaying { get; internal set; } = true;

    internal long Order { get; }
}
