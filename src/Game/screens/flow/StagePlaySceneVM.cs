using System.Globalization;
using Engine;
using Engine.Ui;
using ProjectName.Common;
using ProjectName.InGame;
using R3;
using Shared;
using Shared.MVVM;
using Shared.Service;
using Tandry;
using Tandry.Define;

namespace ProjectName.Flow;

/// <summary>
/// The puzzle scene's root while the full puzzle screen is not in place: plays the stage of its context on the board
/// view, moves on to the next stage after a clear, plays the same stage again after a failure, and leaves for home.
/// </summary>
public sealed class StagePlaySceneVM : SceneVM<StagePlaySceneModel>
{
    /// <summary>How long the clear or failure banner stays before the scene changes.</summary>
    public const float RESULT_SECONDS = 1.2f;

    public const string CLEAR_TEXT = "Clear!";
    public const string FAIL_TEXT = "Out of moves";

    public SceneObject? _boardRoot;
    public Label? _levelText;
    public Label? _movesText;
    public Label? _resultText;
    public Button? _homeButton;
    public Button? _retryButton;

    /// <summary>Makes the root puzzle view under the given object; the scene builder chooses drawn or headless views.</summary>
    public Func<World, SceneObject, ITandryGameView>? ViewFactory { get; set; }

    /// <summary>The puzzle controller of the stage being played, once prepared.</summary>
    public TandryGameVM? Game { get; private set; }

    /// <summary>The stage model being played, once prepared.</summary>
    public TandryGameModel? GameModel { get; private set; }

    protected override Task Prepare()
    {
        var model = Prop;
        if (_levelText != null) _levelText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", model.Context.StageTotalCount);
        if (_resultText != null) _resultText.SceneObject.SetActive(false);
        ShowHeader();
        GlobalUI.I?.ItemAddEffect.Init();
        if (model.BGMPath is { } bgm) OrvAudioManager.Instance?.PlayBGM(bgm);

        var game = model.CreateGameModel();
        if (game == null)
        {
            GlobalUI.I?.ErrorPanel.ShowMasterDataUpdate(() => World.Application.Quit());
            return Task.CompletedTask;
        }

        var root = _boardRoot ?? SceneObject;
        var view = (ViewFactory ?? DefaultView)(World, root);
        var controller = new SceneObject(World, nameof(TandryGameVM), root).AddComponent<TandryGameVM>();
        controller.View = view;
        controller.Init(game);
        Game = controller;
        GameModel = game;
        return Task.CompletedTask;
    }

    protected override void Bind()
    {
        if (GameModel is not { } game) return;
        game.LeftMoveCount
            .Subscribe(left =>
            {
                if (_movesText != null) _movesText.Text = string.Format(CultureInfo.InvariantCulture, "Moves {0}", left);
            })
            .AddTo(Subscriptions);
        game.GameState.CurrentState
            .Subscribe(OnStateChanged)
            .AddTo(Subscriptions);
    }

    protected override void SetEvent()
    {
        base.SetEvent();
        _homeButton?.OnClick.ThrottleFirst(TimeSpan.FromSeconds(0.5)).Subscribe(_ => Exit(SceneFlow.Home(false))).AddTo(Subscriptions);
        _retryButton?.OnClick.ThrottleFirst(TimeSpan.FromSeconds(0.5)).Subscribe(_ => Exit(Prop.Context)).AddTo(Subscriptions);
        var header = GlobalUI.I?.Header;
        header?.OnClickHeart.Subscribe(_ => header.Heart.ShowHeartRecoveryPopup(null, true)).AddTo(Subscriptions);
    }

    private void OnStateChanged(GameStateType state)
    {
        switch (state)
        {
            case GameStateType.Clear:
                NormalStageService.I.AddTotalCount();
                ShowResult(CLEAR_TEXT, SceneFlow.NextStage(Prop.Context));
                break;
            case GameStateType.Failure:
                ShowResult(FAIL_TEXT, Prop.Context);
                break;
        }
    }

    private void ShowResult(string text, InGameSceneContext next)
    {
        if (_resultText != null)
        {
            _resultText.Text = text;
            _resultText.SceneObject.SetActive(true);
        }

        GlobalUI.I?.Popup.RemoveAll();
        World.Tweens.DelayedCall(RESULT_SECONDS, () => Exit(next)).SetLink(SceneObject);
    }

    private static void ShowHeader()
    {
        if (GlobalUI.I is not { } ui) return;
        var header = ui.Header;
        header.Init();
        header.SetContentMode(HeaderContentMode.Default);
        header.SetVisible(true, true);
        header.SetInputBlock(false);
    }

    private static ITandryGameView DefaultView(World world, SceneObject parent) =>
        new SceneObject(world, "TandryGameView", parent).AddComponent<ImmediateTandryGameView>();
}
