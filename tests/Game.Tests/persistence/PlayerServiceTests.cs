/*
 * Exercises the PlayerService singleton against a save database and checks both what it answers
 * and what is still there after a reload. A test normally changes state through the service, calls
 * _fx.Reload(), then reads the row again through Info, so a value held just in memory would show
 * up as a failure. The remote environment comes from a FakeMasterEnvSource put into the service,
 * and time comes from GameClock. The service, DBModel and SQLiteHelper are shared singletons, so a
 * hook or clock set by a test has to be undone before it ends.
 */
using Game.Tests.foundation;
using Shared;
using Shared.Database;
using Shared.Service;
using Tandry.Define;

namespace Game.Tests.persistence;

[Collection(DatabaseCollection.NAME)]
public sealed class PlayerServiceTests : IDisposable
{
    private readonly ServiceFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Looks the row up again on each access, so an assertion after Reload sees the current row and
    /// not one kept from before; it needs a row to exist, as a null Value would throw here.
    /// </summary>
    private static PlayerInfoDTO Info => DBModel.I.Player.PlayerInfo.Value!;

    [Fact]
    public void A_new_player_gets_prd_and_data_sharing_and_an_old_one_is_left_alone()
    {
        PlayerService.I.Init();
        _fx.Reload();
        Assert.Equal(("prd", true), (Info.MasterEnv, Info.IsShareMyData));

        // Moves the flag off its starting value, so a second Init that applied the new-player
        // defaults again would turn it back to true.
        PlayerService.I.SetShareMyData(false);
        PlayerService.I.Init();
        _fx.Reload();
        Assert.False(Info.IsShareMyData);
    }

    [Fact]
    public void Control_group_then_plain_prd_picks_the_design_event_environment_and_zeroes_the_version_on_change()
    {
        PlayerService.I.Init();
        PlayerService.I.SetGameVersion(7);
        var env = new FakeMasterEnvSource("prdCtrl", "testB");
        PlayerService.I.MasterEnvSource = env;
        // The answer prdCtrl for the target makes the service ask for the design event as well,
        // and testB from there wins; moving from prd to testB resets version 7 to 0.
        Assert.Equal("testB", PlayerService.I.SetMasterEnv());
        Assert.Equal(["target:prdCtrl", "design:testB"], env.Reported);
        _fx.Reload();
        Assert.Equal(("testB", 0), (Info.MasterEnv, Info.GameVersion));

        // A non-zero version is needed first, otherwise the 0 expected after moving from testB to
        // prd would prove nothing.
        PlayerService.I.SetGameVersion(3);
        PlayerService.I.MasterEnvSource = new FakeMasterEnvSource("prd", "prd");
        Assert.Equal("prd", PlayerService.I.SetMasterEnv());
        Assert.Equal(0, PlayerService.I.GameVersion);

        PlayerService.I.SetGameVersion(3);
        PlayerService.I.MasterEnvSource = new FakeMasterEnvSource("prd", designEvent: null);
        // The stored environment again: nothing changes, so nothing is written.
        var commits = 0;
        SQLiteHelper.I.BeforeCommit = () =>
        {
            commits++;
            return SQLiteHelper.Define.SQLITE_OK;
        };
        try
        {
            Assert.Equal("prd", PlayerService.I.SetMasterEnv());
        }
        finally
        {
            // The helper is shared, so a hook left behind would go on counting commits in later
            // tests.
            SQLiteHelper.I.BeforeCommit = null;
        }
        Assert.Equal((3, 0), (PlayerService.I.GameVersion, commits));
        _fx.Reload();
        Assert.Equal(("prd", 3), (Info.MasterEnv, Info.GameVersion));
    }

    /// <summary>
    /// A known name is stored as it is and shown without its "test" prefix, so testK shows K while
    /// dev stays dev; an unknown name such as testZ falls back to prd.
    /// </summary>
    [Theory]
    [InlineData("testK", "testK", "K")]
    [InlineData("dev", "dev", "dev")]
    [InlineData("testZ", "prd", "prd")]
    [InlineData("prd/../x", "prd", "prd")]
    [InlineData("", "prd", "prd")]
    public void Remote_environments_are_checked_against_the_known_names(string remote, string stored, string shown)
    {
        PlayerService.I.MasterEnvSource = new FakeMasterEnvSource(remote);
        Assert.Equal(stored, PlayerService.I.SetMasterEnv());
        Assert.Equal(shown, PlayerService.I.GetDisplayMasterEnv());
    }

    [Fact]
    public void Times_come_from_the_game_clock_and_the_first_boot_is_recorded_once()
    {
        var clock = new ManualTimeProvider(new DateTimeOffset(2038, 6, 1, 0, 0, 0, TimeSpan.Zero));
        using (GameClock.Use(clock))
        {
            PlayerService.I.SaveFirstBootTime();
            // The hour separates the two calls: a second call that overwrote the first boot time
            // would store first + 3600, the value expected for the game start alone.
            clock.Advance(TimeSpan.FromHours(1));
            PlayerService.I.SaveFirstBootTime();
            PlayerService.I.SaveGameStartTime();
        }
        _fx.Reload();
        long first = new DateTimeOffset(2038, 6, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        // Guards the choice of date: it lies past the last second a 32-bit integer can hold, so a
        // time narrowed to int anywhere on the way would fail the next check.
        Assert.True(first > int.MaxValue);
        Assert.Equal((first, first + 3600), (PlayerService.I.FirstBootTime, PlayerService.I.GameStartedAt));
    }

    [Fact]
    public void Item_counts_and_unlocks_follow_the_stage_count()
    {
        // The 20.7 threshold loses its fraction: a stage count of 20 unlocks the hammer and 19
        // does not, while both pass the bomb's 10.
        ServiceFixture.Parameters(("unlock_bomb_item_stage_count", 10), ("unlock_hammer_item_stage_count", 20.7f));
        DBModel.I.Player.PlayerNormalStage.Value!.TotalCount = 20;
        Assert.Equal((true, true), (PlayerService.I.IsUnlockedBomb, PlayerService.I.IsUnlockedHammer));
        DBModel.I.Player.PlayerNormalStage.Value!.TotalCount = 19;
        Assert.Equal((true, false), (PlayerService.I.IsUnlockedBomb, PlayerService.I.IsUnlockedHammer));

        PlayerService.I.SetPossessionItem(InGameItemType.Bomb, 3);
        PlayerService.I.SetPossessionItem(InGameItemType.Hammer, 2);
        // Goes straight into the cached row without a save, so the 9 outlives the reload through
        // the write made by the None call below; the 5 passed there lands in neither count.
        DBModel.I.Player.PlayerPossessionItem.Value!.BombCount = 9;
        PlayerService.I.SetPossessionItem(InGameItemType.None, 5);
        _fx.Reload();
        Assert.Equal((9, 2), (PlayerService.I.PossessionBombCount, PlayerService.I.PossessionHammerCount));
    }
}
