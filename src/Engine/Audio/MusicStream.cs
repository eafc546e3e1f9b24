namespace Engine.Audio;

/// <summary>
/// A piece of music playing on its own stream: loop, pause and a volume that fades can tween. Stop it when
/// done; a stream that does not loop stops by itself at its end.
/// </summary>
public sealed class MusicStream
{
    private readonly AudioSystem _owner;
    private float _volume;
    private bool _paused;

    internal MusicStream(AudioSystem owner, int id, AudioClip clip, bool loop, float volume)
    {
        _owner = owner;
        Id = id;
        Clip = clip;
        Loop = loop;
        _volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>The stream's id.</summary>
    public int Id { get; }

    /// <summary>The music.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether it starts over at its end.</summary>
    public bool Loop { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>True until stopped (also while paused).</summary>
    public bool IsPlaying { get; internal set; } = true;

    /// <summary>True while paused.</summary>
    public bool IsPaused => _paused;

    /// <summary>Volume in [0, 1]; set it every frame for a fade.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            if (IsPlaying) _owner.Backend.SetMusicVolume(Id, v);
        }
    }

    /// <summary>Holds the music where it is.</summary>
    public void Pause()
    {
        if (!IsPlaying || _paused) return;
        _paused = true;
        _owner.Backend.SetMusicPaused(Id, true);
    }

    /// <summary>Goes on from where it was paused.</summary>
    public void Resume()
    {
        if (!IsPlaying || !_paused) return;
        _paused = false;
        _owner.Backend.SetMusicPaused(Id, false);
    }

    /// <summary>Ends the music and frees its stream.</summary>
    public void Stop() => _owner.StopMusic(this);
}
