/*
 * Drives the audio manager through an AudioStage and reads the outcome from the engine's audio
 * system: the one music stream and the effect voices. xUnit makes a new test object, and so a new
 * stage, for each case. Player options come from a process-wide service, while fades move only
 * when the stage's host is stepped. Most fade tests therefore step a little past a fade's end, or
 * to about its middle, and check the volume there.
 */
using Game.Tests.persistence;
using Shared;
using Shared.Service;

namespace Game.Tests.Foundation.Audio;

/// <summary>
/// Tests in one collection do not run in parallel, which matters because the option service is
/// shared by the whole process.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class OrvAudioManagerTests : IDisposable
{
    private readonly AudioStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A volume passes if the general switch or its own switch is on, otherwise it is 0. In the
    /// second row music gets false or true, so 0.8, and effects get false or false, so 0.
    /// </summary>
    public static TheoryData<bool, bool, bool, float, float> Switches => new()
    {
        // general sound switch, music switch, effect switch, expected music volume, expected effect volume (0.8 asked)
        { true, false, false, 0.8f, 0.8f },
        { false, true, false, 0.8f, 0f },
        { false, false, true, 0f, 0.8f },
        { false, false, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Volumes_apply_only_while_the_sound_or_their_own_switch_is_on(bool sound, bool bgm, bool se, float expectedBgm, float expectedSe)
    {
        PlayerOptionService.I.SetSoundEnable(sound);
        PlayerOptionService.I.SetBgmEnable(bgm);
        PlayerOptionService.I.SetSeEnable(se);

        _stage.Audio.SetBgmVolume(0.8f);
        _stage.Audio.SetSEVolume(0.8f);
        _stage.Audio.FadeInBGM(OrvSoundBank.BGM_INGAME, 0.5f);
        // Longer than the 0.5 s fade, so the stream has reached its target volume.
        _stage.Host.StepSeconds(0.6);
        _stage.Audio.PlaySE(OrvSoundBank.SE_MOVE);

        Assert.Equal(expectedBgm, _stage.Audio.BgmVolume);
        Assert.Equal(expectedSe, _stage.Audio.SeVolume);
        Assert.Equal(expectedBgm, _stage.Music!.Volume, 3);
        // A muted effect still starts a voice, at volume 0, so there is exactly one voice in all
        // four cases.
        Assert.Equal(expectedSe, _stage.System.PlayingVoices.Single().Volume);
    }

    [Fact]
    public void Stored_option_volumes_are_applied_by_InitVolume()
    {
        PlayerOptionService.I.SetBgmVolume(0.25f);
        PlayerOptionService.I.SetSeVolume(0.5f);

        // No switch is set here, so the result also shows that a fresh player's options do not
        // mute either volume.
        _stage.Audio.InitVolume();

        Assert.Equal((0.25f, 0.5f), (_stage.Audio.BgmVolume, _stage.Audio.SeVolume));
    }

    /// <summary>
    /// The pitch is 1 + 0.15 * level with the level held between 0 and 8: level 8 gives 2.2, 20
    /// gives the same, and -3 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.15f)]
    [InlineData(8, 2.2f)]
    [InlineData(20, 2.2f)]
    [InlineData(-3, 1.0f)]
    public void The_pitch_rises_with_the_level_up_to_its_cap(int level, float pitch)
    {
        _stage.Audio.PlayPitchSe(_stage.Clip("SE/" + OrvSoundBank.SE_EXIT), level);

        Assert.Equal(pitch, _stage.System.PlayingVoices.Single().Pitch, 4);
    }

    [Fact]
    public void Effects_play_by_name_and_overlap_until_stopped()
    {
        _stage.Audio.PlayDefaultButtonSE();
        _stage.Audio.PlayMoveSe();
        _stage.Audio.PlayCollideSe();
        // An unknown name starts no voice and does not throw, so the list below has three entries.
        _stage.Audio.PlaySE("no_such_sound");

        Assert.Equal(
            [ResourcesData.SE_DEFAULT_BUTTON, OrvSoundBank.SE_MOVE, OrvSoundBank.SE_COLLIDE],
            _stage.System.PlayingVoices.Select(v => v.Clip.Name));

        _stage.Audio.StopSE();
        Assert.Empty(_stage.System.PlayingVoices);
    }

    [Fact]
    public void Playing_the_music_already_loaded_returns_false_and_keeps_it_running()
    {
        Assert.True(_stage.Audio.PlayBGM(OrvSoundBank.BGM_HOME));
        _stage.Host.StepSeconds(1);
        var running = _stage.Music!;

        Assert.False(_stage.Audio.PlayBGM(OrvSoundBank.BGM_HOME));
        // The same stream, still near the 1 s mark, shows that the music was not restarted from
        // the beginning.
        Assert.Same(running, _stage.Music);
        Assert.True(running.Position > 0.9f);

        // True means the request differed from the loaded music, not that something plays: the old
        // music stops and no stream replaces it.
        Assert.True(_stage.Audio.PlayBGM("no_such_music"));
        Assert.Null(_stage.Music);
    }

    [Fact]
    public void A_clip_cross_fade_with_nothing_playing_starts_at_once_at_the_music_volume()
    {
        PlayerOptionService.I.SetBgmEnable(true);
        _stage.Audio.SetBgmVolume(0.6f);

        _stage.Audio.CrossFadeBGM(_stage.Clip("BGM/" + OrvSoundBank.BGM_INGAME), 0.5f, 0.5f);

        // No frame has been stepped, so with nothing to fade out both fade times are skipped.
        Assert.Equal(OrvSoundBank.BGM_INGAME, _stage.Music!.Clip.Name);
        Assert.Equal(0.6f, _stage.Music.Volume);
    }

    [Fact]
    public void A_name_cross_fade_fades_out_then_fades_the_new_music_in()
    {
        _stage.Audio.PlayBGM(OrvSoundBank.BGM_HOME);

        _stage.Audio.CrossFadeBGM(OrvSoundBank.BGM_INGAME, 0.5f, 0.5f);
        _stage.Host.StepSeconds(0.25);
        Assert.Equal(OrvSoundBank.BGM_HOME, _stage.Music!.Clip.Name);
        // Half of the 0.5 s fade-out has passed; the wide range allows for frame steps.
        Assert.InRange(_stage.Music.Volume, 0.3f, 0.7f);

        // 0.75 s in all: the fade-out ended at 0.5 s, so the new music is halfway through its
        // fade-in.
        _stage.Host.StepSeconds(0.5);
        Assert.Equal(OrvSoundBank.BGM_INGAME, _stage.Music!.Clip.Name);
        Assert.InRange(_stage.Music.Volume, 0.3f, 0.7f);

        _stage.Host.StepSeconds(0.5);
        Assert.Equal(1f, _stage.Music!.Volume);
    }

    [Fact]
    public void A_second_cross_fade_during_the_first_fade_out_wins_and_the_first_music_never_starts()
    {
        _stage.Audio.PlayBGM(OrvSoundBank.BGM_HOME);
        var started = new List<string>();
        _stage.Audio.CrossFadeBGM(OrvSoundBank.BGM_INGAME, 0.5f, 0.5f);
        // Still inside the first fade-out, so the in-game music is waiting and has not started.
        _stage.Host.StepSeconds(0.2);

        _stage.Audio.CrossFadeBGM(OrvSoundBank.BGM_HOME, 0.5f, 0.5f);
        // Looking after every frame catches even a brief start of the wrong music, which a check
        // at the end alone would miss.
        for (var i = 0; i < 120; i++)
        {
            _stage.Host.StepFrame();
            // The stream's id is part of the entry, so a restart of the same clip is noted as
            // well.
            if (_stage.Music is { } music && (started.Count == 0 || started[^1] != music.Clip.Name + music.Id))
            {
                started.Add(music.Clip.Name + music.Id);
            }
        }

        Assert.Equal(OrvSoundBank.BGM_HOME, _stage.Music!.Clip.Name);
        Assert.Equal(1f, _stage.Music.Volume);
        Assert.DoesNotContain(started, s => s.StartsWith(OrvSoundBank.BGM_INGAME, StringComparison.Ordinal));
    }

    [Fact]
    public void A_fade_out_stops_and_unloads_the_music()
    {
        _stage.Audio.PlayBGM(OrvSoundBank.BGM_HOME);

        _stage.Audio.FadeOutBGM(0.3f);
        _stage.Host.StepSeconds(0.4);

        Assert.Null(_stage.Music);
        Assert.False(_stage.Audio.IsBGMPlaying());
        // True here proves the clip was unloaded; had it only fallen silent, asking for the same
        // music would return false.
        Assert.True(_stage.Audio.PlayBGM(OrvSoundBank.BGM_HOME));
    }
}
