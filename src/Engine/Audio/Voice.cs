namespace Engine.Audio;

/// <summary>
/// One play of a sound effect: what it plays, at what volume and pitch, and how far along it is. A small handle onto
/// the voice slot that plays it, so starting a sound makes no garbage; once the slot has ended this play or been taken
/// for another, the handle reads as ended and stopping it stops nothing else.
/// </summary>
public readonly struct Voice : IEquatable<Voice>
{
    private readonly AudioSystem _owner;

    internal Voice(AudioSystem owner, int id, AudioClip clip, float volume, float pitch, long order)
    {
        _owner = owner;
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

    /// <summary>Seconds of the clip played so far; the clip's length once this play is over.</summary>
    public float Position => _owner is not null && _owner.SlotHolds(this) ? _owner.SlotPosition(Id) : Clip?.Length ?? 0f;

    /// <summary>False once the clip has ended or the voice was stopped or taken for another sound.</summary>
    public bool IsPlaying => _owner is not null && _owner.SlotHolds(this) && _owner.SlotIsPlaying(Id);

    internal long Order { get; }

    public bool Equals(Voice other) => ReferenceEquals(_owner, other._owner) && Id == other.Id && Order == other.Order;

    public override bool Equals(object? obj) => obj is Voice other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Id, Order);

    public static bool operator ==(Voice left, Voice right) => left.Equals(right);

    public static bool operator !=(Voice left, Voice right) => !left.Equals(right);
}
