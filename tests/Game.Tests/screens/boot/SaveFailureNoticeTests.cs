using Game.Tests.persistence;
using Shared;
using Shared.Database;
using Shared.Service;

namespace Game.Tests.Screens.Boot;

/// <summary>In the running game, writes that fail tell the player once, and the game log in the data folder keeps each.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class SaveFailureNoticeTests
{
    private static List<CommonPopup> Notices(BootRun run) =>
        run.World.FindObjectsOfType<CommonPopup>().Where(p => p.SceneObject.ActiveInHierarchy && p.Title == SaveFailureNotice.TITLE).ToList();

    [Fact]
    public void Failed_saves_during_play_show_one_notice_once_nothing_else_is_open_and_reach_the_game_log()
    {
        using var run = new BootRun();
        run.StartToPuzzle();
        var coins = WalletService.I.Coin.CurrentValue;
        // Another popup is up when the disk fills: the notice waits for it rather than be swept away with it.
        var other = run.UI.Popup.Create<CommonPopup>();
        other.Init("Other", "open first", "OK");
        other.Show();
        SQLiteHelper.I.BeforeCommit = () => SQLiteHelper.Define.SQLITE_FULL;
        WalletService.I.AddCoin(500);
        run.Host.StepSeconds(1);
        PlayerOptionService.I.SetVibeEnable(false);
        run.Host.StepSeconds(1);
        Assert.Empty(Notices(run));

        other.Hide();
        run.Host.StepSeconds(1);
        var shown = Notices(run);
        Assert.Single(shown);
        Assert.Equal(SaveFailureNotice.DESC, shown[0].Description);
        var logged = File.ReadAllLines(Path.Combine(run.Folder, GameLog.FILE_NAME));
        Assert.Contains(logged, l => l.Contains("player_wallet", StringComparison.Ordinal) && l.Contains("(code 13)", StringComparison.Ordinal));
        Assert.Contains(logged, l => l.Contains("player_option", StringComparison.Ordinal) && l.Contains("(code 13)", StringComparison.Ordinal));

        shown[0].PressYes();
        PlayerOptionService.I.SetVibeEnable(true);
        run.Host.StepSeconds(1);
        Assert.Empty(Notices(run));
        Assert.Equal(coins + 500, WalletService.I.Coin.CurrentValue);

        // The disk has room again when the window closes: the stop writes what was kept.
        SQLiteHelper.I.BeforeCommit = null;
        run.Host.SetApplicationPaused(true);
        var stored = new PlayerModel();
        Assert.Null(stored.ReadAll());
        Assert.Equal((coins + 500, true), (stored.PlayerWallet.Value!.Coin, stored.PlayerOption.Value!.EnableVibe));
        Assert.Empty(SaveLedger.I.PendingTables);
    }
}
