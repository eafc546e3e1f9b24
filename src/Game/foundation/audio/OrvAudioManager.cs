using Engine;
using Engine.Audio;

namespace Shared;

/// <summary>
/// Plays every sound of the game on three sources (effects, pitched effects, music), applies the player's volumes and
/// sound switches, and fades and cross-fades the music between scenes.
/// </summary>
public sealed class OrvAudioManager : OrvSingletonComponent<OrvAudioManager>, IAudioVolume
{
    /// <summary>Pitch added per level of <see cref="PlayPitchSe"/>, and the most it may add.</summary>
    public const float PITCH_STEP = 0.15f;
    public const float PITCH_MAX_RISE = 1.2f;

    public OrvAudioSource? seSource;
    public OrvAudioSource? pitchSeSource;
    public OrvAudioSource? bgmSource;

    /// <summary>A piece's move and its collision; the scene may set others.</summary>
    public AudioClip? _moveSe;
    public AudioClip? _collideSe;

    /// <summary>The player's switches and volumes; without them every volume applies as silence.</summary>
    public ISoundOptions? Options { get; set; }

    /// <summary>The effect volume last applied.</summary>
    public float SeVolume { get; private set; } = 1f;

    /// <summary>The music volume last applied.</summary>
    public float BgmVolume { get; private set; } = 1f;

    /// <summary>The running or last volume tween of the music.</summary>
    public Tween? BgmFadeProcess { get; private set; }

    private OrvAudioSource Se => seSource ??= NewSource();

    private OrvAudioSource PitchSe => pitchSeSource ??= NewSource();

    private OrvAudioSource Bgm => bgmSource ??= NewSource();

    /// <summary>Applies <paramref name="volume"/> when the general sound switch or the music switch is on, else silence.</summary>
    public void SetBgmVolume(float volume)
    {
        BgmVolume = Options is { } options && (options.Sound || options.EnableBgm) ? volume : 0f;
        Bgm.Volume = BgmVolume;
    }

    /// <summary>Applies <paramref name="volume"/> when the general sound switch or the effect switch is on, else silence.</summary>
    public void SetSEVolume(float volume)
    {
        SeVolume = Options is { } options && (options.Sound || options.EnableSe) ? volume : 0f;
        Se.Volume = SeVolume;
    }

    /// <summary>The stored option volumes, through the two setters.</summary>
    public void InitVolume()
    {
        SetBgmVolume(Options?.BgmVolume ?? 0f);
        SetSEVolume(Options?.SeVolume ?? 0f);
    }

    public void PlaySE(string name, bool loop = false) => PlaySE(LoadClip(ResourcesData.SE, name), loop);

    /// <summary>One one-shot on the effect source; one-shots overlap, so the loop flag is only stored.</summary>
    public void PlaySE(AudioClip? clip, bool loop = false)
    {
        var source = Se;
        source.Clip = clip;
        source.Volume = SeVolume;
        source.Loop = loop;
        source.PlayOneShot(clip);
    }

    public void PlayDefaultButtonSE() => PlaySE(ResourcesData.SE_DEFAULT_BUTTON, false);

    /// <summary>A one-shot pitched up by <see cref="PITCH_STEP"/> per level, at most <see cref="PITCH_MAX_RISE"/>; a negative level plays at pitch 1.</summary>
    public void PlayPitchSe(AudioClip? clip, int level)
    {
        var source = PitchSe;
        source.Pitch = GetPitch(level);
        source.Clip = clip;
        source.Volume = SeVolume;
        source.PlayOneShot(clip);
    }

    public static float GetPitch(int level)
    {
        var rise = level * PITCH_STEP;
        return rise >= 0f ? 1f + Math.Min(rise, PITCH_MAX_RISE) : 1f;
    }

    public void PlayCollideSe() => PlaySE(_collideSe, false);

    public void PlayMoveSe() => PlaySE(_moveSe, false);

    public void StopSE() => Se.Stop();

    /// <summary>Starts the named music; false (and nothing changes) when that music is already loaded.</summary>
    public bool PlayBGM(string name, bool loop = true)
    {
        if (Bgm.Clip is { } current && current.Name == name)
        {
            return false;
        }

        PlayBGM(LoadClip(ResourcesData.BGM, name), loop);
        return true;
    }

    public void PlayBGM(AudioClip? clip, bool loop = true)
    {
        var source = Bgm;
        source.Clip = clip;
        source.Volume = BgmVolume;
        source.Loop = loop;
        source.Play();
    }

    public void StopBGM()
    {
        Bgm.Stop();
        Bgm.Clip = null;
    }

    public void PauseBGM() => Bgm.Pause();

    public void UnPauseBGM() => Bgm.UnPause();

    public bool IsBGMPlaying() => Bgm.IsPlaying;

    /// <summary>Starts the named music silent and raises it to <see cref="BgmVolume"/> over <paramref name="time"/> seconds.</summary>
    public void FadeInBGM(string name, float time, bool loop = true)
    {
        if (BgmFadeProcess is not null)
        {
            Bgm.Clip = null;
            BgmFadeProcess.Kill();
        }

        PlayBGM(name, loop);
        Bgm.Volume = 0f;
        HoldFade(FadeVolume(BgmVolume, time));
    }

    /// <summary>Lowers the music to silence over <paramref name="time"/> seconds, then stops it.</summary>
    public void FadeOutBGM(float time)
    {
        CancelFade();
        HoldFade(FadeVolume(0f, time).OnComplete(StopBGM));
    }

    /// <summary>Fades the running music out, then fades the named music in.</summary>
    /// <remarks>A cross-fade asked for while another one is under way replaces it: the later request's music is the one that plays.</remarks>
    public void CrossFadeBGM(string name, float outTime, float inTime, bool loop = true)
    {
        CancelFade();
        HoldFade(FadeVolume(0f, outTime).OnComplete(() =>
        {
            StopBGM();
            FadeInBGM(name, inTime, loop);
        }));
    }

    /// <summary>Fades the running music out and starts <paramref name="clip"/> at <see cref="BgmVolume"/>; at once when nothing plays.</summary>
    /// <remarks>The fade-in time is taken for symmetry with the name form; the new clip starts at full volume.</remarks>
    public void CrossFadeBGM(AudioClip? clip, float outTime, float inTime, bool loop = true)
    {
        CancelFade();
        if (!Bgm.IsPlaying)
        {
            PlayBGM(clip, loop);
            return;
        }

        HoldFade(FadeVolume(0f, outTime).OnComplete(() =>
        {
            StopBGM();
            PlayBGM(clip, loop);
        }));
    }

    protected override void Awake()
    {
        base.Awake();
        _moveSe ??= LoadClip(ResourcesData.SE, OrvSoundBank.SE_MOVE);
        _collideSe ??= LoadClip(ResourcesData.SE, OrvSoundBank.SE_COLLIDE);
    }

    private OrvAudioSource NewSource() => new(AudioSystem.For(World));

    private static AudioClip? LoadClip(string folder, string name) => OrvResource.LoadAudioClip(folder + "/" + name);

    private Tween FadeVolume(float target, float time)
    {
        var source = Bgm;
        return World.Tweens.To(() => source.Volume, v => source.Volume = v, target, time).SetEase(Ease.Linear).SetLink(SceneObject);
    }

    private void HoldFade(Tween fade) => BgmFadeProcess = fade;

    // A fade still under way would keep acting on the volume and finish with its own music; the newer request wins.
    private void CancelFade()
    {
        if (BgmFadeProcess is { IsActive: true } running)
        {
            running.Kill();
        }
    }
}
