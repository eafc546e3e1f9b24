using System.Globalization;
using Orv.DailyMission;
using ProjectName.Home;
using R3;
using Shared;
using Shared.Database;
using Shared.MVVM;
using Shared.Service;
using Tandry;
using Tandry.Define;

namespace ProjectName.InGame;

/// <summary>
/// The model of the puzzle scene: the stage being played, its rules and overlay models, and what a clear or a reset does
/// to the player's progress. One is built each time the scene opens, from the context the router kept.
/// </summary>
public sealed class InGameSceneModel : SceneModel
{
    private const string _startGameKey = "Start";
    private const string _clearGameKey = "Clear";
    private const string _failGameKey = "Fail";
    private const string _retryGameKey = "Retry";
    private const string _resetGameKey = "Reset";
    private const string _showInterstitialAdKey = "ShowInterstitialAd";
    private const string _showRewardVideoAdKey = "ShowRewardVideoAd";

    /// <summary>Why a rewarded video was offered in the puzzle.</summary>
    public enum InGameRewardAdType
    {
        UseBomb = 0,
        UseHammer = 1,
        Continue = 2,
    }

    private readonly Subject<InGameClearData> _onClear;
    private readonly MissioKeyManager _missionKeyManager;
    private readonly InGameSceneContext? _context;
    private int _continueLimit;

    /// <summary>The day's missions around this stage; the clear updates it and hands it to the clear popup.</summary>
    public DailyMissionModel DailyMission { get; }

    public InGameSceneModel()
    {
        _onClear = new Subject<InGameClearData>();
        _missionKeyManager = new MissioKeyManager();
        PossessionBombCount = new ReactiveProperty<int>(0);
        PossessionHammerCount = new ReactiveProperty<int>(0);

        _context = SceneRouter.GetContext<InGameSceneContext>();
        StageType = _context?.StageType ?? StageType.Normal;
        StageTotalCount = _context?.StageTotalCount ?? 0;

        var stages = NormalStageService.I;
        var (order, stage) = stages.GetStageByTotalCount(StageTotalCount);
        IsShowAdsOnClear = order?.IsShowAdsOnClear == 1;
        IsShowAdsOnExit = order?.IsShowAdsOnExit == 1;

        var parameters = ParameterService.I;
        IsHardLevel = stages.IsHardLevel(stage);
        IsConsecutiveClear = stages.IsConsecutiveClear();
        ConsecutiveClearCount = stages.ConsecutiveClearCount;
        EnableLeftMoveCount = parameters.GetBool("enable_left_move_count");
        var player = PlayerService.I;

        UI = new InGameUIModel(StageTotalCount, StageType, IsHardLevel, IsConsecutiveClear, ConsecutiveClearCount,
            player.IsUnlockedBomb, player.IsUnlockedHammer, EnableLeftMoveCount);

        if (stage == null)
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"stage {StageTotalCount} has no stage row to play"));
        }
        GameModel = TandryStageService.CreateGameModel(stage);

        DailyMission = new DailyMissionModel();
        _missionKeyManager.SetPlayStart();

        PossessionBombCount.Value = player.PossessionBombCount;
        PossessionHammerCount.Value = player.PossessionHammerCount;

        AddMoveCountOnContinue = parameters.GetInt("add_move_count_on_continue");
        _continueLimit = parameters.GetInt("continue_limit");
    }

    public StageType StageType { get; }

    /// <summary>The number of the stage being played; the context keeps it while the stored counter moves on at a clear.</summary>
    public int StageTotalCount { get; }

    public bool IsShowAdsOnClear { get; }
    public bool IsShowAdsOnExit { get; }
    public bool IsShowAdsOnReset => false;
    public bool HasSpStageAppeal => false;
    public bool EnableLeftMoveCount { get; }
    public bool IsHardLevel { get; }

    /// <summary>Whether win-streak mode is on.</summary>
    public bool IsConsecutiveClear { get; }

    /// <summary>The stored win streak when the stage opened.</summary>
    public int ConsecutiveClearCount { get; }

    public InGameUIModel UI { get; }
    public TandryGameModel GameModel { get; }
    public Observable<InGameClearData> OnClear => _onClear;
    public ReactiveProperty<int> PossessionBombCount { get; }
    public ReactiveProperty<int> PossessionHammerCount { get; }

    /// <summary>Ad offers of the bomb shown in this run.</summary>
    public int CurrentUsedAdBombCount { get; set; }

    /// <summary>Ad offers of the hammer shown in this run.</summary>
    public int CurrentUsedAdHammerCount { get; set; }

    /// <summary>Moves one continue gives; 0 once the continues are used up.</summary>
    public int AddMoveCountOnContinue { get; set; }

    /// <summary>Continues left in this run (it may read below 0 after the last one).</summary>
    public int ContinueLimit => _continueLimit;

    /// <summary>Advances the stage counter and the streak, writes the mission keys, unlocks items on their stage and fires <see cref="OnClear"/>.</summary>
    public void ClearGame()
    {
        var stages = NormalStageService.I;
        var nextCount = stages.AddTotalCount();
        var streak = IsConsecutiveClear ? stages.AddConsecutiveClearCount() : 0;

        // The mission model compares the day's progress before and after this clear and pays the day's reward once.
        if (DailyMission.TryUnlock(StageTotalCount))
        {
            _missionKeyManager.SetClear();
            DailyMission.UpdateProgress();
        }

        var isNextHard = stages.IsHardLevel(stages.GetStageByTotalCount(nextCount).Stage);
        var data = new InGameClearData([], true, false, isNextHard, IsConsecutiveClear, streak) { DailyMissionModel = DailyMission };

        var parameters = ParameterService.I;
        // The unlock gives a fixed starting stock: it replaces what was owned, it does not add to it.
        if (nextCount == parameters.GetInt("unlock_bomb_item_stage_count"))
        {
            PlayerService.I.SetPossessionItem(InGameItemType.Bomb, parameters.GetInt("initial_bomb_item_possession_count"));
        }
        if (nextCount == parameters.GetInt("unlock_hammer_item_stage_count"))
        {
            PlayerService.I.SetPossessionItem(InGameItemType.Hammer, parameters.GetInt("initial_hammer_item_possession_count"));
        }

        SendClearInGameEvent();
        _onClear.OnNext(data);
    }

    /// <summary>In win-streak mode the streak drops to 0 and is saved; otherwise nothing changes.</summary>
    public void ResetGame()
    {
        if (IsConsecutiveClear) NormalStageService.I.ResetConsecutiveClearCount();
    }

    public void FailGame() => SendFailInGameEvent();

    /// <summary>Uses one continue; with none left, a failure offers no more moves.</summary>
    public void UpdateContinueCount()
    {
        _continueLimit--;
        if (_continueLimit <= 0) AddMoveCountOnContinue = 0;
    }

    public InGameSceneContext? GetCurrentInGameSceneContext() => _context;

    public InGameSceneContext GetNextInGameSceneContext() =>
        new(StageType.Normal, _context == null ? 1 : StageTotalCount + 1);

    public ISceneContext GetHomeSceneContext(bool isClear) =>
        ParameterService.I.GetBool("is_home_outgame") ? new HomeSceneContext(isClear) : new SimpleHomeSceneContext();

    public void SendStartInGameEvent() => Send(_startGameKey);
    public void SendClearInGameEvent() => Send(_clearGameKey);
    public void SendFailInGameEvent() => Send(_failGameKey);
    public void SendRetryInGameEvent() => Send(_retryGameKey);
    public void SendResetInGameEvent() => Send(_resetGameKey);
    public void SendShowInterstitialAdEvent() => Send(_showInterstitialAdKey);

    public void SendShowRewardVideoAdEvent(InGameRewardAdType type) =>
        Send(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", _showRewardVideoAdKey, type));

    private void Send(string name) => AnalyticsService.I.SendEvent(name, StageTotalCount);

    public override void Dispose()
    {
        _onClear.Dispose();
        PossessionBombCount.Dispose();
        PossessionHammerCount.Dispose();
        GameModel.Dispose();
        UI.Dispose();
        DailyMission.Dispose();
        base.Dispose();
    }
}
