/*
 * Connects the scene model, the overlay and the board controller for one run of a stage. InitAsync
 * prepares both views, hands the model to the base class and waits while StartGame plays the
 * banner and starts the board. After that the game state leads: Clear reaches ClearGame through
 * the model's OnClear, Failure opens the failure popup, and a state other than Playing blocks
 * input. Leaving goes through the two-argument Exit, which applies the interstitial ad before the
 * scene change. Using an item is a mode that hides header and footer until the model reports the
 * item used or cancelled.
 */
using System.Collections;
using Engine;
using Engine.Audio;
using ProjectName.Common;
using ProjectName.Settings;
using R3;
using Shared;
using Shared.MVVM;
using Shared.Service;
using Tandry;
using Tandry.Define;
using Tandry.Tutorial;
using static ProjectName.InGame.InGameSceneModel;

namespace ProjectName.InGame;

/// <summary>
/// The root of the puzzle scene: starts the stage behind its banner, answers clear and failure with the result
/// popups, and runs continue, retry, reset, home and the item modes with their ad rules.
/// </summary>
public sealed class InGameSceneVM : SceneVM<InGameSceneModel>
{
    public const float BGM_FADE_SECONDS = 0.5f;

    internal InGameUIVM? _ui;
    internal TandryGameVM? _vm;
    internal AudioClip? _inGameBgm;
    internal ItemTutorialVM? _itemTutorial;
    internal StageTutorialVM? _stageTutorial;

    /// <summary>
    /// Code in here reaches the overlay and the board through these two, which throw when the part
    /// is missing, while Overlay and Controller hand callers the nullable field.
    /// </summary>
    private InGameUIVM UI => _ui ?? throw new InvalidOperationException("the puzzle scene has no overlay");
    private TandryGameVM Game => _vm ?? throw new InvalidOperationException("the puzzle scene has no puzzle controller");
    private InGameSceneModel prop => Prop;
    private TandryGameModel GameModel => prop.GameModel;

    /// <summary>The model, once the scene has started; null before.</summary>
    public InGameSceneModel? Model => _prop;

    public InGameUIVM? Overlay => _ui;

    public TandryGameVM? Controller => _vm;

    // A scene opened on its own (tests of the screen alone) has a shell without the header or the fly-in.
    private static HeaderVM? Header => GlobalUI.I?.FindHeader();

    private static ProjectName.Effect.ItemAddEffectVM? ItemAddEffect => GlobalUI.I?.FindItemAddEffect();

    /// <summary>
    /// Checks _prop first, so it answers false instead of failing when asked before the model has
    /// arrived.
    /// </summary>
    private bool IsPlaying => _prop != null && GameModel.GameState.CurrentState.CurrentValue == GameStateType.Playing;

    public override async Task InitAsync(InGameSceneModel model)
    {
        AdService.I.ShowBannerBottom();
        OrvAudioManager.Instance?.CrossFadeBGM(_inGameBgm, BGM_FADE_SECONDS, BGM_FADE_SECONDS, true);
        if (Header is { } header)
        {
            header.Init();
            header.SetContentMode(HeaderContentMode.None);
            header.SetVisible(true, false);
            header.SetInputBlock(false);
        }
        ItemAddEffect?.Init();
        UI.Init(model.UI);
        Game.Init(model.GameModel);
        // Started before base.InitAsync receives the model. InitTutorial yields one frame before
        // it reads prop, so keep that yield ahead of any use of the model.
        StartRoutine(InitTutorial(model.StageTotalCount));
        await base.InitAsync(model);
        var start = StartRoutine(StartGame());
        // Initialisation lasts as long as the start banner. The IsDestroyed test ends the wait if
        // the scene is torn down while the banner is still playing.
        await World.WaitUntil(() => !start.IsRunning || IsDestroyed);
    }

    protected override void Bind()
    {
        var game = GameModel;
        game.GameState.CurrentState
            .Subscribe(state => UI.SetInputBlock(state != GameStateType.Playing))
            .AddTo(Subscriptions);
        // The state change asks the model to settle the clear; the popup waits for the record that
        // OnClear delivers, because ClearGame needs that data.
        game.GameState.CurrentState
            .Where(state => state == GameStateType.Clear)
            .Subscribe(_ => prop.ClearGame())
            .AddTo(Subscriptions);
        // The failure event is sent here and not in ShowFailedPopup, because OnContinueFailed
        // opens that popup again for the same failure and would report it twice.
        game.GameState.CurrentState
            .Where(state => state == GameStateType.Failure)
            .Subscribe(_ =>
            {
                prop.SendFailInGameEvent();
                ShowFailedPopup();
            })
            .AddTo(Subscriptions);
        prop.OnClear
            .Subscribe(record => StartRoutine(ClearGame(record)))
            .AddTo(Subscriptions);
        game.LeftMoveCount
            .Subscribe(UI.SetLeftMoveText)
            .AddTo(Subscriptions);
        // A reactive property emits its current value on subscription, so both buttons get their
        // count and ad banner right here, and a count of 0 can already use up one ad offer.
        prop.PossessionBombCount.Subscribe(UpdatePossessionBombCount).AddTo(Subscriptions);
        prop.PossessionHammerCount.Subscribe(UpdatePossessionHammerCount).AddTo(Subscriptions);
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        var ui = UI;
        // Between a clear and its popup, or under the failure popup, the overlay's buttons must not act.
        ui.OnClickHome.Where(_ => IsPlaying).Subscribe(_ => RetireGame()).AddTo(Subscriptions);
        ui.OnClickReset.Where(_ => IsPlaying).Subscribe(_ => StartRoutine(ResetGame())).AddTo(Subscriptions);
        ui.OnClickSetting.Subscribe(_ => ShowSettingPopup()).AddTo(Subscriptions);
        ui.OnClickUseBomb.Where(_ => IsPlaying).Subscribe(_ => ActivateUsingItemMode(InGameItemType.Bomb)).AddTo(Subscriptions);
        ui.OnClickUseHammer.Where(_ => IsPlaying).Subscribe(_ => ActivateUsingItemMode(InGameItemType.Hammer)).AddTo(Subscriptions);
        // A used item is deducted and the mode is left by ConsumeItem; a cancelled one leaves the
        // mode with the count untouched.
        GameModel.OnUsedItem.Subscribe(ConsumeItem).AddTo(Subscriptions);
        GameModel.OnCanceledUseItem.Subscribe(_ => DeactivateUsingItemMode()).AddTo(Subscriptions);
    }

    /// <summary>Sets up the bomb or hammer tutorial on its unlock stage and the stage tutorial of a stage that has one.</summary>
    public IEnumerator InitTutorial(int currentStageOrder)
    {
        _itemTutorial?.Init();
        _stageTutorial?.Init();
        yield return null;
        var parameters = ParameterService.I;
        if (currentStageOrder == parameters.GetInt("unlock_bomb_item_stage_count"))
        {
            SetupItemTutorial(InGameItemType.Bomb, parameters.GetInt("tutorial_item_bomb_target_id"), prop.PossessionBombCount);
        }
        if (currentStageOrder == parameters.GetInt("unlock_hammer_item_stage_count"))
        {
            SetupItemTutorial(InGameItemType.Hammer, parameters.GetInt("tutorial_item_hammer_target_id"), prop.PossessionHammerCount);
        }
        if (_stageTutorial != null && TandryStageService.IsStageTutorialStage(currentStageOrder))
        {
            var targetId = TandryStageService.GetStageTutorialTargetId(currentStageOrder);
            var (row, col) = GameModel.GetUniqueObjectPos(targetId);
            // The cell is read once at setup, and the tutorial's tap goes to that row and column
            // through the same OnTapObject call the item tutorial uses.
            if (Game.GetUniqueObject(targetId) is { } target) _stageTutorial.Setup(target, () => Game.OnTapObject(row, col));
        }
    }

    /// <summary>
    /// Returns before touching the count when the tutorial view or its target is missing, so no
    /// extra item is left over. With 0 items stored, the count becomes 1, ActivateUsingItemMode
    /// finds an owned item and asks for no video, and ConsumeItem then stores 0 again.
    /// </summary>
    private void SetupItemTutorial(InGameItemType itemType, int targetId, R3.ReactiveProperty<int> possession)
    {
        if (_itemTutorial == null || Game.GetUniqueObject(targetId) is not { } target) return;
        var (row, col) = GameModel.GetUniqueObjectPos(targetId);
        // The tutorial's own item: counted in memory only, so the stored count is what it was once it has been used.
        possession.Value++;
        _itemTutorial.Setup(itemType, target);
        // TapObject switches the board to the item, and Complete taps the target's cell. The tap
        // relies on the item mode having been entered before it.
        _itemTutorial.CurrentState
            .Subscribe(state =>
            {
                if (state == ItemTutorialVM.ItemTutorialState.TapObject) ActivateUsingItemMode(itemType);
                else if (state == ItemTutorialVM.ItemTutorialState.Complete) Game.OnTapObject(row, col);
            })
            .AddTo(Subscriptions);
    }

    public IEnumerator StartGame()
    {
        prop.SendStartInGameEvent();
        // The board starts after this yield, so no play begins under the banner; with the banner
        // off it ends at once. The bar colour is random, so the colour argument goes unused.
        yield return UI.PlayStartEffect(prop.IsConsecutiveClear, true, default);
        Game.StartGame();
    }

    /// <summary>
    /// Closes open popups, lets the review prompt finish, then polls once per frame until a button
    /// of the clear popup sets chosen. Home sets both flags and the next-stage button sets one, so
    /// home alone decides the destination after the loop.
    /// </summary>
    public IEnumerator ClearGame(InGameClearData data)
    {
        GlobalUI.I?.Popup.RemoveAll();
        yield return ReviewService.I.ShowReviewPopup(prop.StageTotalCount);
        var chosen = false;
        var home = false;
        UI.ShowClearPopup(data, () => chosen = true, () => { home = true; chosen = true; });
        while (!chosen) yield return null;
        ISceneContext next = home ? prop.GetHomeSceneContext(true) : prop.GetNextInGameSceneContext();
        Exit(next, prop.IsShowAdsOnClear);
    }

    public void RetireGame() => Exit(prop.GetHomeSceneContext(false), prop.IsShowAdsOnExit);

    /// <summary>
    /// Runs from the failure popup and asks for no confirmation, unlike ResetGame; both end in
    /// ProcessReset but report different events.
    /// </summary>
    public void RetryGame()
    {
        prop.SendRetryInGameEvent();
        ProcessReset();
    }

    /// <summary>
    /// When the overlay has no streak to warn about, its routine ends without calling the callback,
    /// cancelled stays false and the reset goes ahead. A cancel leaves before the event is sent or
    /// the model is touched.
    /// </summary>
    public IEnumerator ResetGame()
    {
        var cancelled = false;
        yield return UI.ShowResetConfirmPopup(() => cancelled = true);
        if (cancelled) yield break;
        prop.SendResetInGameEvent();
        ProcessReset();
    }

    /// <summary>
    /// Resets the model before asking it for the context, so the new scene is built from the state
    /// after the reset. If there is no context for the current stage, the next one is used. The ad
    /// follows the same flag as after a clear.
    /// </summary>
    public void ProcessReset()
    {
        prop.ResetGame();
        Exit(prop.GetCurrentInGameSceneContext() ?? prop.GetNextInGameSceneContext(), prop.IsShowAdsOnClear);
    }

    /// <summary>
    /// The guard makes a second request during an exit do nothing, so it neither shows another ad
    /// nor sends another event. No callback is given to the ad, so the scene change follows as soon
    /// as the calls return.
    /// </summary>
    public void Exit(ISceneContext context, bool isShowInterAd)
    {
        if (IsExiting) return;
        if (isShowInterAd)
        {
            AdService.I.ShowFullScreenAd(null);
            prop.SendShowInterstitialAdEvent();
        }
        Exit(context);
    }

    /// <summary>
    /// The event reports that a video was requested, whatever its outcome; moves are granted in
    /// OnContinueSucceeded alone.
    /// </summary>
    public void ProcessContinue()
    {
        AdService.I.ShowRewardVideoAd(OnContinueSucceeded, OnContinueFailed);
        prop.SendShowRewardVideoAdEvent(InGameRewardAdType.Continue);
    }

    /// <summary>
    /// May arrive after the scene is gone, hence the check. Changing to Playing lifts the input
    /// block through Bind, and the added moves reach the counter through LeftMoveCount. The amount
    /// is read before UpdateContinueCount, so that step cannot alter what this continue grants.
    /// </summary>
    private void OnContinueSucceeded()
    {
        if (IsDestroyed) return;
        GameModel.GameState.ChangeState(GameStateType.Playing);
        GameModel.AddLeftMoveCount(prop.AddMoveCountOnContinue);
        prop.UpdateContinueCount();
    }

    // A video that did not pay leaves the stage failed; without the popup back the player would be stuck on the board.
    private void OnContinueFailed()
    {
        if (IsDestroyed || IsExiting) return;
        if (GameModel.GameState.CurrentState.CurrentValue == GameStateType.Failure) ShowFailedPopup();
    }

    /// <summary>
    /// Clears other popups first, so the failure popup does not stack on one that is still open,
    /// including an earlier failure popup.
    /// </summary>
    private void ShowFailedPopup()
    {
        GlobalUI.I?.Popup.RemoveAll();
        UI.ShowFailedPopup(RetryGame, ProcessContinue, prop.AddMoveCountOnContinue);
    }

    public void ShowSettingPopup()
    {
        var popup = GlobalUI.I!.Popup.Create<SettingPopup>(nameof(SettingPopup));
        popup.Init();
        popup.Show();
    }

    /// <summary>
    /// Owned items open the mode directly. Item types other than bomb and hammer count as 1 owned,
    /// so they never lead to a video.
    /// </summary>
    public void ActivateUsingItemMode(InGameItemType itemType)
    {
        var owned = itemType switch
        {
            InGameItemType.Bomb => prop.PossessionBombCount.Value,
            InGameItemType.Hammer => prop.PossessionHammerCount.Value,
            _ => 1,
        };
        if (owned > 0)
        {
            EnterItemMode(itemType);
            return;
        }

        // An item at 0 is paid for by a video: only a video watched to its end opens the item mode.
        prop.SendShowRewardVideoAdEvent(itemType == InGameItemType.Hammer ? InGameRewardAdType.UseHammer : InGameRewardAdType.UseBomb);
        AdService.I.ShowRewardVideoAd(() =>
        {
            // The stage may have ended or the scene may have gone while the video ran, so both are
            // checked again before the board is put into item mode.
            if (!IsDestroyed && IsPlaying) EnterItemMode(itemType);
        });
    }

    /// <summary>
    /// Selects the item on the board, then clears the screen around it. Whatever is hidden here
    /// must be shown again in DeactivateUsingItemMode, which runs after both use and cancel.
    /// </summary>
    private void EnterItemMode(InGameItemType itemType)
    {
        var description = "";
        switch (itemType)
        {
            case InGameItemType.Hammer:
                Game.SetHammerItem();
                description = WordService.I.GetWord("item_Hammer_description");
                break;
            case InGameItemType.Bomb:
                Game.SetBombItem();
                description = WordService.I.GetWord("item_bomb_description");
                break;
        }
        var ui = UI;
        ui.ShowItemDescription(description);
        ui.SetFooterActive(false);
        ui.SetHeaderActive(false);
        Header?.SetVisible(false, false);
    }

    /// <summary>
    /// Restores the display only; after a use, the board's input type is set back by ConsumeItem.
    /// </summary>
    public void DeactivateUsingItemMode()
    {
        var ui = UI;
        ui.HideItemDescription();
        ui.SetFooterActive(true);
        ui.SetHeaderActive(true);
        Header?.SetVisible(true, false);
    }

    /// <summary>
    /// An item paid for by a video is used while the count is 0: 0 - 1 gives -1, and Math.Max
    /// brings it back to 0 before it is stored. The in-memory count changes first, and that same
    /// value is saved.
    /// </summary>
    public void ConsumeItem(InGameItemType itemType)
    {
        switch (itemType)
        {
            case InGameItemType.Bomb:
                prop.PossessionBombCount.Value = Math.Max(prop.PossessionBombCount.Value - 1, 0);
                PlayerService.I.SetPossessionItem(itemType, prop.PossessionBombCount.Value);
                break;
            case InGameItemType.Hammer:
                prop.PossessionHammerCount.Value = Math.Max(prop.PossessionHammerCount.Value - 1, 0);
                PlayerService.I.SetPossessionItem(itemType, prop.PossessionHammerCount.Value);
                break;
        }
        GameModel.SetCurrentInputType(GameInputType.PieceOrGimmick);
        DeactivateUsingItemMode();
    }

    /// <summary>
    /// Runs on each published count. An offer is counted when the banner is shown, not when a video
    /// is watched: with a limit of 1, the first arrival at 0 shows the banner and raises the
    /// counter to 1, and the next arrival at 0 shows none. A count above 0 hides the banner.
    /// </summary>
    public void UpdatePossessionBombCount(int count)
    {
        var button = UI.UseBombBtn;
        button?.SetCount(count);
        var offer = count == 0 && prop.CurrentUsedAdBombCount < ParameterService.I.GetInt("max_ad_bomb_item_count");
        button?.SetAdBanner(offer);
        if (offer) prop.CurrentUsedAdBombCount++;
    }

    /// <summary>
    /// Follows the bomb's rule with a counter and limit of its own, so offers for one item do not
    /// use up those of the other.
    /// </summary>
    public void UpdatePossessionHammerCount(int count)
    {
        var button = UI.UseHammerBtn;
        button?.SetCount(count);
        var offer = count == 0 && prop.CurrentUsedAdHammerCount < ParameterService.I.GetInt("max_ad_hammer_item_count");
        button?.SetAdBanner(offer);
        if (offer) prop.CurrentUsedAdHammerCount++;
    }
}
