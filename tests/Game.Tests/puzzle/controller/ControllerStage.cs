using Engine;
using R3;
using Tandry;
using Tandry.Define;
using Tandry.Message;

namespace Game.Tests.Puzzle.Controller;

/// <summary>A puzzle controller on a headless host, started on a model, with its game states recorded.</summary>
internal sealed class ControllerStage : IDisposable
{
    private readonly IDisposable _stateLog;

    private ControllerStage(HeadlessHost host, TandryGameModel model, ImmediateTandryGameView immediate, ITandryGameView view)
    {
        Host = host;
        Model = model;
        Immediate = immediate;
        VM = new SceneObject(host.World, "TandryGameVM").AddComponent<TandryGameVM>();
        VM.View = view;
        _stateLog = model.GameState.CurrentState.Subscribe(States.Add);
        VM.Init(model);
    }

    public HeadlessHost Host { get; }

    public TandryGameModel Model { get; }

    public TandryGameVM VM { get; }

    /// <summary>The headless view; with a held view it is the one the held view hands its animations to in the end.</summary>
    public ImmediateTandryGameView Immediate { get; }

    /// <summary>Every game state the model took, the current one at subscription first.</summary>
    public List<GameStateType> States { get; } = [];

    public GameStateType State => Model.GameState.CurrentState.CurrentValue;

    public int LeftMoves => Model.LeftMoveCount.CurrentValue;

    /// <summary>A controller whose every animation ends at once.</summary>
    public static ControllerStage Start(TandryGameModel model)
    {
        var host = new HeadlessHost();
        var view = new SceneObject(host.World, "TandryGameView").AddComponent<ImmediateTandryGameView>();
        return new ControllerStage(host, model, view, view);
    }

    /// <summary>A controller whose animations wait until the test lets them end.</summary>
    public static (ControllerStage stage, HeldGameView view) StartHeld(TandryGameModel model)
    {
        var host = new HeadlessHost();
        var immediate = new SceneObject(host.World, "TandryGameView").AddComponent<ImmediateTandryGameView>();
        var held = new HeldGameView(immediate);
        return (new ControllerStage(host, model, immediate, held), held);
    }

    public static ControllerStage Start(int moves, params string[] rows) => Start(BoardText.Build(moves, true, false, rows));

    /// <summary>Publishes a tap on the broker, as a piece or gimmick view does.</summary>
    public void Tap(int uniqueId) => MessageBroker.Default.Publish(new TapObjectMessage(uniqueId));

    public void TapAt(int row, int col) => Tap(BoardText.IdAt(Model, row, col));

    public void Dispose()
    {
        _stateLog.Dispose();
        Host.Dispose();
    }
}
