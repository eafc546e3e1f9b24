namespace Engine.Audio;

/// <summary>
/// What <see cref="AudioSystem"/> asks of a device. The system keeps all state itself (what plays, at what
/// volume and pitch, how far along), so a backend only mirrors commands and a silent one can ignore them.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when no sound reaches a speaker.</summary>
    bool IsSilent { get; }

    /// <summary>Starts a voice; the id comes back in later calls.</summary>
    void StartVoice(int voiceId, AudioClip clip, float volume, float pitch);

    /// <summary>Stops a voice early.</summary>
    void StopVoice(int voiceId);

    /// <summary>Pauses or resumes every voice and stream (application pause).</summary>
    void SetPaused(bool paused);

    /// <summary>Starts a music stream.</summary>
    void StartMusic(int streamId, AudioClip clip, bool loop, float volume);

    /// <summary>Changes a stream's volume.</summary>
    void SetMusicVolume(int streamId, float volume);

    /// <summary>Pauses or resumes a stream.</summary>
    void SetMusicPaused(int streamId, bool paused);

    /// <summary>Stops a stream and frees it.</summary>
    void StopMusic(int streamId);

    /// <summary>Feeds the device once per frame.</summary>
    void Update();
}
