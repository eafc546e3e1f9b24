using Engine;
using Engine.Audio;
using Game.Tests.Services;
using Shared;

namespace Game.Tests.Foundation.Audio;

/// <summary>The audio and vibration managers on a headless host over a fresh player database, with the game's sounds registered.</summary>
internal sealed class AudioStage : IDisposable
{
    public AudioStage()
    {
        Services = new ServiceFixture();
        Host = new HeadlessHost();
        OrvSoundBank.Register(Host.World);
        var managers = new SceneObject(Host.World, "Managers");
        Audio = managers.AddComponent<OrvAudioManager>();
        Vibrate = managers.AddComponent<OrvVibrateManager>();
        // As the boot scene hands them over.
        Audio.Options = Shared.Service.PlayerOptionService.I;
        Vibrate.Options = Shared.Service.PlayerOptionService.I;
        Vibrate.MakeVibrator = VibratorFactory.GetVibrator;
    }

    public ServiceFixture Services { get; }

    public HeadlessHost Host { get; }

    public OrvAudioManager Audio { get; }

    public OrvVibrateManager Vibrate { get; }

    public AudioSystem System => AudioSystem.For(Host.World);

    /// <summary>The one music stream playing now, or null.</summary>
    public MusicStream? Music => System.Music.SingleOrDefault();

    public AudioClip Clip(string path) => Host.World.Resources.Load<AudioClip>(path) ?? throw new InvalidOperationException("no clip at " + path);

    public void Dispose()
    {
        Host.Dispose();
        Services.Dispose();
    }
}
