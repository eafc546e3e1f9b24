using Engine;
using Engine.Audio;

namespace Game.Tests.Foundation.Audio;

/// <summary>A backend that plays nothing and notes every voice started, installed on a test's world so a test sees what the game played.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>Every voice started, oldest first: clip name, volume and pitch as the device was given them.</summary>
    public List<(string Clip, float Volume, float Pitch)> Started { get; } = [];

    public bool IsSilent => true;

    /// <summary>Gives <paramref name="world"/> an audio system over a new recorder; before anything in the world has played.</summary>
    public static RecordingAudioBackend InstallOn(World world)
    {
        var backend = new RecordingAudioBackend();
        AudioSystem.Install(world, new AudioSystem(backend));
        return backend;
    }

    /// <summary>The clip names started, oldest first.</summary>
    public IEnumerable<string> Clips => Started.Select(s => s.Clip);

    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch) => Started.Add((clip.Name, volume, pitch));

    public void StopVoice(int voiceId) { }

    public void SetPaused(bool paused) { }

    public void StartMusic(int streamId, AudioClip clip, bool loop, float volume) { }

    public void SetMusicVolume(int streamId, float volume) { }

    public void SetMusicPaused(int streamId, bool paused) { }

    public void StopMusic(int streamId) { }

    public void Update() { }

    public void Dispose() { }
}
