namespace Engine.Audio;

/// <summary>The backend when no audio device opens (CI, headless): it ignores every command.</summary>
/// <remarks>Not sealed: a test's backend that notes what was started derives from it and keeps the rest silent.</remarks>
public class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public bool IsSilent => true;
    /// <inheritdoc/>
    public virtual void StartVoice(int voiceId, AudioClip clip, float volume, float pitch) { }
    /// <inheritdoc/>
    public void StopVoice(int voiceId) { }
    /// <inheritdoc/>
    public void SetPaused(bool paused) { }
    /// <inheritdoc/>
    public void StartMusic(int streamId, AudioClip clip, bool loop, float volume) { }
    /// <inheritdoc/>
    public void SetMusicVolume(int streamId, float volume) { }
    /// <inheritdoc/>
    public void SetMusicPaused(int streamId, bool paused) { }
    /// <inheritdoc/>
    public void StopMusic(int streamId) { }
    /// <inheritdoc/>
    public void Update() { }
    /// <inheritdoc/>
    public void Dispose() { }
}
