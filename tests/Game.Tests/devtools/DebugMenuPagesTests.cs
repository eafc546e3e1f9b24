/*
 * Drives the debug menu's pages as a user would: a test opens a page by its type, finds a row by
 * its title or the start of it, presses it or submits text, then checks the service, stored row,
 * scene or ad state behind it. Rows are looked up by their Japanese titles, so rewording a title
 * in the menu breaks the lookup here. Values a page depends on are set before the page opens.
 * Where an action has to survive a restart, the test restarts the services and reads the values
 * again.
 */
using DebugMenu;
using Game.Tests.persistence;
using Game.Tests.Services;
using Orv.DailyMission;
using ProjectName.InGame;
using ProjectName.Settings;
using Shared;
using Shared.Database;
using Shared.Service;
using static Game.Tests.Devtools.DebugMenuFixture;

namespace Game.Tests.Devtools;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because the tests
/// change state reached through static members, which parallel tests would share.
/// </summary>
[Collection(DatabaseCollection.NAME)]
public sealed class DebugMenuPagesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory also
    /// gets its own fixture.
    /// </summary>
    private readonly DebugMenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Inventory_adds_and_resets_coins_and_tickets()
    {
        WalletService.I.Init();
        var window = _f.Open<Inventory>();
        _f.Submit(Row<InputFieldItem>(window, "コインの所持数を追加"), "250");
        _f.Submit(Row<InputFieldItem>(window, "広告スキップチケットの所持数を追加"), "7");
        Assert.Equal((250, 7), (WalletService.I.Coin.CurrentValue, WalletService.I.RewardVideoAdSkipTicket.CurrentValue));

        _f.Press(Row<Item>(window, "コインの所持数をリセット"));
        _f.Press(Row<Item>(window, "広告スキップチケットの所持数をリセット"));
        // The zeros are checked only after a restart and a second Init, so a reset that changed
        // nothing but the values in memory would not be enough.
        _f.Services.Restart();
        WalletService.I.Init();
        Assert.Equal((0, 0), (WalletService.I.Coin.CurrentValue, WalletService.I.RewardVideoAdSkipTicket.CurrentValue));
    }

    /// <summary>
    /// The typed number is added to the held one and the sum is limited at both ends. 50 - 100 =
    /// -50 ends at 0, and 2,000,000,000 + 2,000,000,000 is past int.MaxValue (2,147,483,647) and
    /// stops there instead of wrapping to a negative number. 50 - 20 = 30 shows that a negative
    /// entry inside the range is an ordinary subtraction.
    /// </summary>
    [Theory]
    [InlineData("コインの所持数を追加", 50, "-100", 0)]
    [InlineData("コインの所持数を追加", 2_000_000_000, "2000000000", int.MaxValue)]
    [InlineData("コインの所持数を追加", 50, "-20", 30)]
    [InlineData("広告スキップチケットの所持数を追加", 3, "-7", 0)]
    [InlineData("広告スキップチケットの所持数を追加", 2_000_000_000, "2147483647", int.MaxValue)]
    public void Inventory_number_rows_keep_the_balance_between_zero_and_the_largest_int(string title, int held, string typed, int expected)
    {
        WalletService.I.Init();
        // The row title also selects the currency: titles starting with コイン use the coin balance,
        // and the others in this theory use the skip tickets.
        var coins = title.StartsWith("コイン", StringComparison.Ordinal);
        if (coins) WalletService.I.AddCoin(held);
        else WalletService.I.AddRewardVideoAdSkipTicket(held);
        var window = _f.Open<Inventory>();

        _f.Submit(Row<InputFieldItem>(window, title), typed);
        var wallet = WalletService.I;
        Assert.Equal(expected, coins ? wallet.Coin.CurrentValue : wallet.RewardVideoAdSkipTicket.CurrentValue);
    }

    [Fact]
    public void Inventory_reset_rows_also_undo_a_balance_stored_below_zero()
    {
        // The negative balances are written straight to the row and saved before Init, so the
        // wallet starts from -50 and -3. A reset that only took away a positive balance would
        // leave them as they are.
        var row = DBModel.I.Player.PlayerWallet.Value!;
        (row.Coin, row.RewardVideoAdSkipTicket) = (-50, -3);
        DBModel.I.Player.PlayerWallet.SaveAll();
        WalletService.I.Init();
        var window = _f.Open<Inventory>();

        _f.Press(Row<Item>(window, "コインの所持数をリセット"));
        _f.Press(Row<Item>(window, "広告スキップチケットの所持数をリセット"));
        Assert.Equal((0, 0), (WalletService.I.Coin.CurrentValue, WalletService.I.RewardVideoAdSkipTicket.CurrentValue));
    }

    [Fact]
    public void Inventory_labels_follow_the_heart_timers_every_frame_until_the_window_closes()
    {
        // The heart parameters have to be in place before HeartService starts, and the service
        // before the page reads its timers.
        _f.Services.SetParams(("heart_max", 5), ("heart_recovery_interval", 600));
        HeartService.I.Init();
        var window = _f.Open<Inventory>();
        _f.Submit(Row<InputFieldItem>(window, "指定した秒数の無限ハートを追加する"), "100");
        // The labels are refreshed by frames, so one frame has to run before the titles are
        // compared.
        _f.Host.StepFrame();
        var infinite = RowStartingWith<Item>(window, "無限ハート終了まで");
        Assert.Equal("無限ハート終了まであと: 100秒", infinite.Title);
        Assert.Equal("ハート全回復時刻: 0秒", RowStartingWith<Item>(window, "ハート全回復時刻").Title);
        Assert.Equal("ハートが全回復する時刻: " + HeartService.I.Debug_GetRecoveryDate(), RowStartingWith<Item>(window, "ハートが全回復する時刻").Title);

        // The same row object is read again after 30 seconds: 100 - 30 = 70. The page therefore
        // has to update the title of the existing row, since a rebuilt row would leave this
        // reference showing the old text.
        _f.Host.StepSeconds(30);
        Assert.Equal("無限ハート終了まであと: 70秒", infinite.Title);
        _f.Press(Row<Item>(window, "無限ハートを終了する"));
        Assert.Equal("無限ハート終了まであと: 0秒", infinite.Title);
    }

    [Fact]
    public void Footer_banner_toggle_hides_then_shows_the_bottom_banner_and_debug_mode_is_stored()
    {
        AdService.I.InitSdk(null);
        _f.Services.Clock.AdvanceSeconds(1);
        // The bottom banner is made visible first, so that the first press of the toggle has
        // something to hide and the second has something to bring back.
        AdService.I.ShowBannerBottom();
        var ads = _f.Services.Sdk.Ads;
        var window = _f.Open<Ad>();
        var footer = Row<ToggleItem>(window, "フッターバナーを表示・非表示");

        _f.Press(footer);
        Assert.False(ads.IsBannerShowing(GlobalSdkId.MediationBannerId));
        _f.Host.StepSeconds(0.5);
        _f.Press(footer);
        Assert.True(ads.IsBannerShowing(GlobalSdkId.MediationBannerId));

        var debugMode = Row<ToggleItem>(window, "広告のデバックモード(表示しない)");
        // The toggle has to start off, otherwise the press below would switch the mode off and the
        // last check would mean nothing.
        Assert.False(debugMode.Toggle!.IsOn);
        _f.Press(debugMode);
        Assert.True(DebugService.IsDebugRemoveAdMode);
    }

    [Fact]
    public void Master_environment_button_stores_the_switches_and_quits()
    {
        var window = _f.Open<DebugMenu.MasterData>();
        // The buttons are counted by the common end of their titles, so adding or removing an
        // environment button changes the expected 18.
        Assert.Equal(18, window.Rows.Count(r => r.Title.EndsWith("マスタを読み込む", StringComparison.Ordinal)));
        Assert.Equal("マスタ環境: " + PlayerService.I.MasterEnv, RowStartingWith<Item>(window, "マスタ環境").Title);
        Assert.Equal("マスタバージョン: 0", RowStartingWith<Item>(window, "マスタバージョン").Title);

        _f.Press(Row<Item>(window, "testKマスタを読み込む"));
        // Quitting is seen as a request recorded on the host, which lets the test go on and read
        // the switches that the same press stored.
        Assert.True(_f.Host.App.IsQuitRequested);
        Assert.Equal((GlobalMasterEnv.TestK, true, true), (DebugService.MasterEnv, DebugService.IsForceUpdateMaster, DebugService.IsMasterEveryTimeUpdate));
    }

    [Fact]
    public void Next_stage_reloads_the_puzzle_at_the_next_stage_and_closes_every_window()
    {
        NormalStageService.I.Debug_SetNormalStageTotalCount(12);
        _f.Open<Inventory>();
        var window = _f.Open<DebugMenu.Stage>();
        // Two opened pages leave four windows, so closing just the window that was pressed would
        // not satisfy the empty check at the end.
        Assert.Equal(4, _f.Windows.Count);

        _f.Press(Row<Item>(window, "次の通常ステージに変更する"));
        // The scene change is checked after one frame. The service and the scene's context must
        // then both say 13, because the puzzle takes its stage from the context.
        _f.Host.StepFrame();
        Assert.Equal(13, NormalStageService.I.TotalCount);
        Assert.Equal(GlobalSceneName.InGame, _f.Host.World.Scenes.ActiveSceneName);
        Assert.Equal(13, SceneRouter.GetContext<InGameSceneContext>()!.StageTotalCount);
        Assert.Empty(_f.Windows);
    }

    [Fact]
    public void Stage_page_sets_the_stage_and_changes_the_win_streak()
    {
        var window = _f.Open<DebugMenu.Stage>();
        _f.Press(Row<Item>(window, "通常ステージの連続クリア数を1増やす"));
        _f.Host.StepSeconds(0.5);
        _f.Press(Row<Item>(window, "通常ステージの連続クリア数を1増やす"));
        // The streak is checked at 2 before the reset, so the 0 that follows can only come from
        // the reset row.
        Assert.Equal(2, NormalStageService.I.ConsecutiveClearCount);
        _f.Press(Row<Item>(window, "通常ステージの連続クリア数をリセットする"));
        Assert.Equal(0, NormalStageService.I.ConsecutiveClearCount);

        _f.Submit(Row<InputFieldItem>(window, "通常ステージ数を変更する"), "40");
        _f.Host.StepFrame();
        Assert.Equal(40, SceneRouter.GetContext<InGameSceneContext>()!.StageTotalCount);
    }

    /// <summary>
    /// Input outside the range is moved to the nearest end: the largest int comes down to
    /// MAX_TOTAL_COUNT, 0 and -5 go up to 1, and 40 passes unchanged. Service and scene context are
    /// compared with the same number, so the limit must apply before the context is built.
    /// </summary>
    [Theory]
    [InlineData("2147483647", NormalStageService.MAX_TOTAL_COUNT)]
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("40", 40)]
    public void Stage_field_keeps_the_stage_number_in_its_range(string typed, int expected)
    {
        var window = _f.Open<DebugMenu.Stage>();
        _f.Submit(Row<InputFieldItem>(window, "通常ステージ数を変更する"), typed);
        _f.Host.StepFrame();
        Assert.Equal(expected, NormalStageService.I.TotalCount);
        Assert.Equal(expected, SceneRouter.GetContext<InGameSceneContext>()!.StageTotalCount);
    }

    [Fact]
    public void Next_stage_at_the_largest_stage_number_stays_there()
    {
        // One step up from here would be MAX_TOTAL_COUNT + 1, outside the permitted range, so the
        // row has to leave the number alone.
        NormalStageService.I.Debug_SetNormalStageTotalCount(NormalStageService.MAX_TOTAL_COUNT);
        var window = _f.Open<DebugMenu.Stage>();
        _f.Press(Row<Item>(window, "次の通常ステージに変更する"));
        Assert.Equal(NormalStageService.MAX_TOTAL_COUNT, NormalStageService.I.TotalCount);
    }

    [Fact]
    public void Login_bonus_reset_clears_the_record_and_saves_it()
    {
        // Each field gets a nonzero value, so a reset that forgets one of the four shows up in the
        // final comparison.
        var row = DBModel.I.Player.PlayerLoginBonus.Value!;
        (row.GroupIndex, row.CurrentStepId, row.TotalReciveCount, row.LastReciveTime) = (2, 5, 9, 123456);
        DBModel.I.Player.PlayerLoginBonus.SaveAll();
        var window = _f.Open<DebugMenu.LoginBonus>();
        _f.Press(Row<Item>(window, "ログボをリセットする"));
        _f.Press(Row<ToggleItem>(window, "ログボの日付チェックをスキップする"));
        Assert.True(DebugService.IsLoginBonusSkipDateCheck);
        // The flag is a static member, so it is put back to false here instead of staying on for
        // whatever runs next.
        DebugService.IsLoginBonusSkipDateCheck = false;

        // The row is fetched again after the restart, which shows that the zeros were saved and
        // not just set on the loaded object.
        _f.Services.Restart();
        var saved = DBModel.I.Player.PlayerLoginBonus.Value!;
        Assert.Equal((0, 0, 0, 0L), (saved.GroupIndex, saved.CurrentStepId, saved.TotalReciveCount, saved.LastReciveTime));
    }

    [Fact]
    public void Complete_all_brings_each_current_mission_to_its_clear_count()
    {
        // The unlock stage equals the number given to TryUnlock below, so reaching the stage
        // exactly is enough to unlock.
        _f.Services.SetParams(("daily_mission_unlock_stage", 10));
        MasterRows.DailyMissions((11, 1, MissionKey.Play, "Daily", 3, 1), (12, 1, MissionKey.Clear_Stage, "Daily", 5, 1));
        DailyMissionService.I.Init();
        Assert.True(DailyMissionService.I.TryUnlock(10));
        var window = _f.Open<DebugMenu.Mission>();
        var increment = Row<InputTextFieldItem>(window, "指定したキーの値を1増やす");
        // Two submissions raise Clear_Stage by one each, and the update row then carries the
        // counts into the mission data: Play 0, Clear_Stage 2.
        _f.Submit(increment, MissionKey.Clear_Stage);
        _f.Submit(increment, MissionKey.Clear_Stage);
        _f.Press(Row<Item>(window, "デイリーミッションを更新する"));
        Assert.Equal(new[] { 0, 2 }, DailyMissionService.I.CreateCurrentMissionData().Select(m => m.ProgressCount));

        // Completing adds just what is missing: 5 - 2 = 3 for Clear_Stage and 3 - 0 = 3 for Play.
        // Adding the full clear count would take Clear_Stage to 7.
        _f.Press(Row<Item>(window, "デイリーミッションを完了する"));
        Assert.Equal(5, MissionKeyService.I.GetCount(MissionKey.Clear_Stage, MissionCountType.Daily));
        Assert.Equal(3, MissionKeyService.I.GetCount(MissionKey.Play, MissionCountType.Daily));
    }

    /// <summary>
    /// Parameters and mission rows are stored before Init, and the unlock comes last. The unlock is
    /// asserted so that a broken setup fails here and not later as a puzzling mission result.
    /// </summary>
    private void UnlockedMissions(params (int MissionId, int GroupId, string Key, string CountType, int ClearCount, int RewardId)[] rows)
    {
        _f.Services.SetParams(("daily_mission_unlock_stage", 1));
        MasterRows.DailyMissions(rows);
        DailyMissionService.I.Init();
        Assert.True(DailyMissionService.I.TryUnlock(1));
    }

    [Fact]
    public void Complete_all_adds_nothing_for_a_mission_past_its_count_and_enough_for_one_read_by_its_largest_value()
    {
        UnlockedMissions((11, 1, MissionKey.Play, "Daily", 5, 1), (12, 1, MissionKey.Clear_Stage, "Max", 4, 1));
        // Seven plays go past the clear count of 5, and also past the 3 that the master rows are
        // lowered to below.
        for (int i = 0; i < 7; i++) MissionKeyService.I.AddKey(MissionKey.Play, true, true, 1);
        MissionKeyService.I.AddKey(MissionKey.Clear_Stage, true, true, 1);
        DailyMissionService.I.UpdateProgressAll();
        // A master update lowers the count below the progress already stored.
        MasterRows.DailyMissions((11, 1, MissionKey.Play, "Daily", 3, 1), (12, 1, MissionKey.Clear_Stage, "Max", 4, 1));
        DailyMissionService.I.Init();

        // Play now misses 3 - 7 = -4, which must add nothing, so its count stays 7. Clear_Stage is
        // read by its largest value, so after a 1, recording just the missing 4 - 1 = 3 would
        // leave it below 4.
        DebugMenu.Mission.CompleteAll();
        Assert.Equal(7, MissionKeyService.I.GetCount(MissionKey.Play, MissionCountType.Daily));
        DailyMissionService.I.UpdateProgressAll();
        Assert.All(DailyMissionService.I.CreateCurrentMissionData(), m => Assert.True(m.IsClear, $"mission {m.MissionId}"));
    }

    [Fact]
    public void Complete_all_after_a_day_change_completes_todays_missions_from_todays_progress()
    {
        // One group, shown again every day: yesterday's stored progress must not count today.
        UnlockedMissions((11, 1, MissionKey.Play, "Daily", 5, 1));
        // Two of five plays are made and stored as progress before the day changes.
        for (int i = 0; i < 2; i++) MissionKeyService.I.AddKey(MissionKey.Play, true, true, 1);
        DailyMissionService.I.UpdateProgressAll();
        ((Engine.ManualClock)_f.Host.World.WallClock).Advance(TimeSpan.FromSeconds(OrvTimeUtil.GetRemainOverDateLineTime(OrvTimeUtil.GetNow())));

        // The clock has moved by exactly the seconds left until the date line, so a new day has
        // begun and today's count starts from 0. If yesterday's 2 were taken into account, only 3
        // would be added and the count would stop short of 5.
        DebugMenu.Mission.CompleteAll();
        Assert.Equal(5, MissionKeyService.I.GetCount(MissionKey.Play, MissionCountType.Daily));
        DailyMissionService.I.UpdateProgressAll();
        Assert.True(DailyMissionService.I.CreateCurrentMissionData().Single().IsClear);
    }

    [Fact]
    public void Clock_steppers_store_the_offset_and_only_the_clock_colour_shows_it()
    {
        var window = _f.Open<ManualTimeMenu>();
        var clock = RowStartingWith<Item>(window, "設定時刻");
        var year = RowStartingWith<ChangeValueItem>(window, "年");
        // The time is taken before the press, because the expected offset is measured from it.
        var before = OrvTimeUtil.GetNow();
        var yearTitle = year.Title;

        year.Plus!.Press();
        _f.Host.StepFrame();
        Assert.True(DebugService.IsManualDateTime());
        // The offset is one calendar year in seconds, so its size depends on whether a leap day
        // lies in between. The range below allows one second either way, as the clock may tick
        // between the press and these reads.
        var expected = OrvTimeUtil.GetUnixTime(OrvTimeUtil.GetDateTime(before).AddYears(1)) - OrvTimeUtil.GetNow();
        Assert.InRange(DebugService.GetManualDiffTime(), expected - 1, expected + 1);
        Assert.Equal(ManualTimeMenu.ManualColor, Label(clock).Color);
        // The year row keeps its old title although the offset has changed; the colour of the
        // clock row is what signals the manual time.
        Assert.Equal(yearTitle, year.Title);

        _f.Press(Row<Item>(window, "サーバー時刻と同期"));
        Assert.False(DebugService.IsManualDateTime());
        Assert.Equal(Engine.Rendering.Color.White, Label(clock).Color);
    }

    [Fact]
    public void Setting_rows_open_the_terms_and_data_sharing_popups_in_front_one_copy_each()
    {
        // Each popup is asked for twice, in turn, so a page that created a new one on every press
        // would leave four.
        foreach (var title in new[] { "利用規約ポップアップを表示する", "GDPRポップアップを表示する", "利用規約ポップアップを表示する", "GDPRポップアップを表示する" })
        {
            _f.Press(Row<Item>(_f.Open<Setting>(), title));
            _f.Host.StepFrame();
            // The menu draws over the popup layer: no debug window may stay over the popup it opened.
            Assert.Empty(_f.Windows);
        }
        // Assert.Collection requires exactly two popups in this order, which rules out duplicates
        // as well as a missing one.
        Assert.Collection(GlobalUI.I!.Popup.Popups, p => Assert.IsType<ConfirmationOfTermsPopup>(p), p => Assert.IsType<GDPRConfigPopup>(p));
    }

    [Fact]
    public void A_page_with_nothing_to_press_says_so()
    {
        var window = _f.Open<InGame>();
        var row = Assert.Single(window.Rows);
        Assert.Equal(OrvDebugMenuPresenter.EMPTY_PAGE_TEXT, row.Title);
        // A page that has real rows must not show the placeholder as well.
        Assert.DoesNotContain(_f.Open<Setting>().Rows, r => r.Title == OrvDebugMenuPresenter.EMPTY_PAGE_TEXT);
    }

    [Fact]
    public void Crash_row_ends_the_process_through_the_crash_call()
    {
        var crashes = 0;
        // The crash call is replaced before any row is pressed, so the test counts calls and its
        // own process survives.
        _f.Presenter.Menus.OfType<ErrorTest>().Single().Crash = () => crashes++;
        var window = _f.Open<ErrorTest>();
        _f.Press(RowStartingWith<Item>(window, "テストクラッシュを送信する"));
        // Pressing the test error row must not reach the crash call, which is why the count stays
        // at 1.
        _f.Press(RowStartingWith<Item>(window, "テスト用エラー"));
        Assert.Equal(1, crashes);
    }

    /// <summary>
    /// Takes the first label found under the row's scene object. A row without one gives null here
    /// and fails where the label is used.
    /// </summary>
    private static Engine.Ui.Label Label(Item row) => row.SceneObject.GetComponentInChildren<Engine.Ui.Label>()!;
}
