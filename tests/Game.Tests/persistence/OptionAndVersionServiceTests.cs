/*
 * Exercises the option, version and debug services through their shared instances, with master
 * data and parameters supplied by ServiceFixture. Most tests change a setting, call Reload on the
 * fixture and read the setting again, which shows whether it was stored or merely held in memory.
 * Expected values are compared as tuples, so the order of their members matters.
 */
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.persistence;

[Collection(DatabaseCollection.NAME)]
public sealed class OptionAndVersionServiceTests : IDisposable
{
    private readonly ServiceFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Stands in for the audio manager and notes each call in order. Invariant formatting keeps the
    /// expected text "se 0.25" the same under a comma culture.
    /// </summary>
    private sealed class RecordingAudio : IAudioVolume
    {
        public List<string> Calls { get; } = new();

        public void SetSEVolume(float volume) => Calls.Add(FormattableString.Invariant($"se {volume}"));

        public void SetBgmVolume(float volume) => Calls.Add(FormattableString.Invariant($"bgm {volume}"));
    }

    private static (bool Sound, bool Bgm, bool Se) Switches() =>
        (PlayerOptionService.I.Sound, PlayerOptionService.I.EnableBgm, PlayerOptionService.I.EnableSe);

    /// <summary>
    /// With enable_sound_option set to 1, the first setup turns the single switch on and the two
    /// separate ones off. The second setup runs after the player has switched sound off and must
    /// not turn it on again.
    /// </summary>
    [Fact]
    public void Single_switch_mode_merges_the_switches_once_and_keeps_the_players_choice_after()
    {
        ServiceFixture.Parameters(("enable_sound_option", 1));
        PlayerOptionService.I.Init();
        PlayerOptionService.I.InitSoundSetting();
        Assert.Equal((true, false, false), Switches());
        Assert.Equal((1f, 1f, true, false), (PlayerOptionService.I.SeVolume, PlayerOptionService.I.BgmVolume, PlayerOptionService.I.Vibe, PlayerOptionService.I.Noti));

        PlayerOptionService.I.SetSoundEnable(false);
        _fx.Reload();
        ServiceFixture.Parameters(("enable_sound_option", 1));
        PlayerOptionService.I.Init();
        PlayerOptionService.I.InitSoundSetting();
        Assert.Equal((false, false, false), Switches());
    }

    /// <summary>
    /// The first half stores single-switch state. No parameter is set after the reload, so the
    /// second InitSoundSetting runs in separate mode, turning the single switch off and both
    /// separate ones on.
    /// </summary>
    [Fact]
    public void Separate_switch_mode_splits_a_stored_single_switch()
    {
        ServiceFixture.Parameters(("enable_sound_option", 1));
        PlayerOptionService.I.Init();
        PlayerOptionService.I.InitSoundSetting();

        _fx.Reload();
        PlayerOptionService.I.InitSoundSetting();
        Assert.Equal((false, true, true), Switches());
    }

    [Fact]
    public void Switching_effects_or_music_hands_the_stored_volume_to_the_audio_manager()
    {
        var audio = new RecordingAudio();
        PlayerOptionService.I.Audio = audio;
        PlayerOptionService.I.Init();
        PlayerOptionService.I.SetSeVolume(0.25f);
        PlayerOptionService.I.SetSeEnable(false);
        PlayerOptionService.I.SetBgmEnable(true);
        // Switching effects off sends the stored 0.25 again rather than 0, so the volume passed
        // does not tell whether effects are enabled. Music was never given a volume and sends 1.
        Assert.Equal(["se 0.25", "se 0.25", "bgm 1"], audio.Calls);
        _fx.Reload();
        Assert.Equal((0.25f, false), (PlayerOptionService.I.SeVolume, PlayerOptionService.I.EnableSe));
    }

    /// <summary>
    /// Neither the text "null" nor an empty minimum forces an update, nor does an equal version.
    /// The parts compare as numbers: 1.10.0 is above 1.2.0 because 10 is more than 2, while a text
    /// comparison would force an update.
    /// </summary>
    [Theory]
    [InlineData("null", "1.0.0", false)]
    [InlineData("", "1.0.0", false)]
    [InlineData("1.2.0", "1.1.9", true)]
    [InlineData("1.2.0", "1.2.0", false)]
    [InlineData("1.2.0", "1.10.0", false)]
    public void A_forced_update_needs_a_real_minimum_above_the_running_version(string minimum, string running, bool forced)
    {
        ServiceFixture.Master(DBModel.I.Version,
            $$"""{"version_info":[["id","min_version_android","force_update_link_android"],0,[1,"{{minimum}}","https://store.example/app"]]}""");
        VersionService.I.AppVersion = running;
        Assert.Equal(forced, VersionService.I.IsForceUpdateAppVersion());
        // The link must be readable whether or not the update is forced.
        Assert.Equal("https://store.example/app", VersionService.I.ForceUpdateLink);
    }

    /// <summary>
    /// Version 1.1.0 has its own row and gets 6. Version 2.0.0 matches no row and falls back to the
    /// last one, which gives 8. Without any released rows the entity is null and the version 0.
    /// </summary>
    [Fact]
    public void The_released_row_of_the_running_version_is_used_else_the_last_one_and_none_reads_zero()
    {
        Assert.Null(VersionService.I.GetReleasedMasterEntity());
        Assert.Equal(0, VersionService.I.GetGameMasterVersion());

        ServiceFixture.Master(DBModel.I.Version,
            """{"released_master":[["id","app_version","android_master_version"],0,[1,"1.0.0",4],[2,"1.1.0",6],[3,"1.2.0",8]]}""");
        VersionService.I.AppVersion = "1.1.0";
        Assert.Equal(6, VersionService.I.GetGameMasterVersion());
        VersionService.I.AppVersion = "2.0.0";
        Assert.Equal(8, VersionService.I.GetGameMasterVersion());

        // The player's version now equals the released 8, so no master update is due.
        PlayerService.I.SetGameVersion(8);
        VersionService.I.RefreshAppVersion();
        Assert.False(VersionService.I.ShouldUpdateGameMaster());
        Assert.True(DBModel.I.Player.PlayerInfo.Value!.EnableReview);
    }

    [Fact]
    public void Developer_switches_live_in_the_preferences_and_the_default_store()
    {
        Assert.Equal("dev", DebugService.MasterEnv);
        Assert.False(DebugService.IsManualDateTime());
        // The key must exist before the test has set any manual time.
        Assert.True(GameStorage.I.DefaultStore.KeyExists("isManualDateTime"));
        Assert.Equal(0, DebugService.GetManualDiffTime());

        DebugService.IsForceUpdateMaster = true;
        DebugService.MasterEnv = "testC";
        // The offset is 946,080,000, and it must survive the reload along with the switch.
        DebugService.SetManualDateTime(true, 86_400L * 365 * 30);

        _fx.Reload();
        // The last member was never set and guards against one switch turning on another.
        Assert.Equal((true, "testC", true, 86_400L * 365 * 30, false),
            (DebugService.IsForceUpdateMaster, DebugService.MasterEnv, DebugService.IsManualDateTime(), DebugService.GetManualDiffTime(), DebugService.IsDebugRemoveAdMode));
        Assert.Equal(1, GameStorage.I.Prefs.GetInt("IsForceUpdateMaster"));
    }
}
