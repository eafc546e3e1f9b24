using Engine.Audio;

namespace Shared;

/// <summary>
/// One channel of the audio manager, over the engine's audio system: a current clip with its volume, pitch and loop
/// flag that plays as music, and one-shots that overlap on the effect voices.
/// </summary>
public sealed class OrvAudioSource
{
    private readonly AudioSystem _audio;
    private readonly List<Voice> _oneShots = [];
    private MusicStream? _stream;
    private float _volume = 1f;

    public OrvAudioSource(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        _audio = audio;
    }

    /// <summary>The clip <see cref="Play"/> starts; null plays nothing.</summary>
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Playback speed and pitch of later one-shots (1 = as made).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Volume in [0, 1]; moves the running music at once, so a tween of it fades.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_stream is { IsPlaying: true } stream)
            {
                stream.Volume = _volume;
            }
        }
    }

    /// <summary>The clip is playing and not paused.</summary>
    public bool IsPlaying => _stream is { IsPlaying: true, IsPaused: false };

    /// <summary>The running music stream, if any (for tests and the debug menu).</summary>
    public MusicStream? Stream => _stream is { IsPlaying: true } ? _stream : null;

    /// <summary>Starts <see cref="Clip"/> from its beginning; without a clip the source falls silent.</summary>
    public void Play()
    {
        _stream?.Stop();
        _stream = Clip is null ? null : _audio.PlayMusic(Clip, Loop, _volume);
    }

    /// <summary>Plays a clip once at the source's volume and pitch, over whatever else it plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        _oneShots.RemoveAll(v => !v.IsPlaying);
        _oneShots.Add(_audio.PlaySound(clip, _volume, Pitch > 0f ? Pitch : 1f));
    }

    /// <summary>Stops the music and every one-shot of this source.</summary>
    public void Stop()
    {
        _stream?.Stop();
        _stream = null;
        foreach (var voice in _oneShots)
        {
            _audio.StopSound(voice);
        }

        _oneShots.Clear();
    }

    public void Pause() => _stream?.Pause();

    public void UnPause() => _stream?.Resume();
}
