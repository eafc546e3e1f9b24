using Engine;
using Engine.Audio;

namespace Game.Tests.Foundation.Audio;

/// <summary>A silent backend that notes every voice started, installed on a test's world so a test sees what the game played.</summary>
internal sealed class RecordingAudioBackend : SilentAudioBackend
{
    /// <summary>Every voice started, oldest first: clip name, volume and pitch as the device was given them.</summary>
    public List<(string Clip, float Volume, float Pitch)> Started { get; } = [];

    /// <summary>The clip names started, oldest first.</summary>
    public IEnumerable<string> Clips => Started.Select(s => s.Clip);

    /// <summary>Gives <paramref name="world"/> an audio system over a new recorder; before anything in the world has played.</summary>
    public static RecordingAudioBackend InstallOn(World world)
    {
        var backend = new RecordingAudioBackend();
        AudioSystem.Install(world, new AudioSystem(backend));
        return backend;
    }

    public override void StartVoice(int voiceId, AudioClip clip, float volume, float pitch) => Started.Add((clip.Name, volume, pitch));
}
