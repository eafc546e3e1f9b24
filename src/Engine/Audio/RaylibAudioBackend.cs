/*
 * Turns AudioSystem's commands into raylib calls, keeping the native handles by voice slot and by
 * stream id. The device must already be open, as AudioSystem.OpenDevice leaves it, and Dispose
 * closes it. A clip's first play loads a sound that stays cached until Dispose; each play then
 * runs on its own alias of it, so one clip can overlap itself at different volumes and pitches.
 */
using Raylib_cs;

namespace Engine.Audio;

/// <summary>The audio device through raylib: one sound per clip, an alias per voice, music streams from memory.</summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// An alias stays here after its sound runs out, since AudioSystem does not report a natural
    /// end; it goes when the slot is reused, stopped or disposed.
    /// </summary>
    private readonly Dictionary<int, Sound> _voices = new();
    private readonly Dictionary<int, Music> _music = new();

    /// <inheritdoc/>
    public bool IsSilent => false;

    /// <inheritdoc/>
    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch)
    {
        // Frees the alias left by the slot's previous play, which the assignment below would
        // otherwise overwrite and leak.
        StopVoice(voiceId);
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        _voices[voiceId] = alias;
    }

    /// <inheritdoc/>
    public void StopVoice(int voiceId)
    {
        if (!_voices.Remove(voiceId, out var alias)) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    /// <inheritdoc/>
    public void SetPaused(bool paused)
    {
        foreach (var s in _voices.Values)
        {
            if (paused) Raylib.PauseSound(s);
            else Raylib.ResumeSound(s);
        }
        foreach (var m in _music.Values)
        {
            if (paused) Raylib.PauseMusicStream(m);
            else Raylib.ResumeMusicStream(m);
        }
    }

    /// <inheritdoc/>
    public void StartMusic(int streamId, AudioClip clip, bool loop, float volume)
    {
        var music = Raylib.LoadMusicStreamFromMemory(".wav", clip.ToWav());
        // Music is a struct, so the flag must be set before the copy is stored for Update to use.
        music.Looping = loop;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        _music[streamId] = music;
    }

    /// <inheritdoc/>
    public void SetMusicVolume(int streamId, float volume)
    {
        if (_music.TryGetValue(streamId, out var m)) Raylib.SetMusicVolume(m, volume);
    }

    /// <inheritdoc/>
    public void SetMusicPaused(int streamId, bool paused)
    {
        if (!_music.TryGetValue(streamId, out var m)) return;
        if (paused) Raylib.PauseMusicStream(m);
        else Raylib.ResumeMusicStream(m);
    }

    /// <inheritdoc/>
    public void StopMusic(int streamId)
    {
        if (!_music.Remove(streamId, out var m)) return;
        Raylib.StopMusicStream(m);
        Raylib.UnloadMusicStream(m);
    }

    /// <inheritdoc/>
    public void Update()
    {
        // Streams decode in pieces; without this refill each frame the music would run dry.
        foreach (var m in _music.Values) Raylib.UpdateMusicStream(m);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Aliases share their sound's sample data, so they go before the sounds, and the device
        // closes last. The keys are copied because StopVoice removes entries.
        foreach (var id in _voices.Keys.ToList()) StopVoice(id);
        foreach (var id in _music.Keys.ToList()) StopMusic(id);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
