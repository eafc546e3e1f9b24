using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Tests.Foundation.Audio;
using R3;
using Shared;
using Tandry;
using Tandry.Define;
using Tandry.Message;

namespace Game.Tests.Puzzle.View;

/// <summary>
/// The real board views and the puzzle controller on a headless host with its manual clock: a board written as text
/// rows, pieces rolling at <see cref="MoveTime"/> seconds per square.
/// </summary>
internal sealed class BoardViewStage : IDisposable
{
    public const float MoveTime = 0.1f;

    private readonly IDisposable _stateLog;

    private BoardViewStage(TandryGameModel model, Dictionary<string, float>? parameters)
    {
        InGameParameter.ParameterLookup = new Parameters(parameters ?? Defaults());
        Host = new HeadlessHost();
        Sounds = RecordingAudioBackend.InstallOn(Host.World);
        // The vibration manager as the boot hands it over, with vibration on and a vibrator that notes each pulse.
        var vibrate = new SceneObject(Host.World, nameof(OrvVibrateManager)).AddComponent<OrvVibrateManager>();
        vibrate.Options = new VibrationOn();
        vibrate.MakeVibrator = () => Pulses;
        UiSystem.Install(Host.World);
        InGameParameter.Init();
        Model = model;
        View = BoardSceneBuilder.Build(Host.World);
        Camera.Main(Host.World)!.Transform.Position = new Vector3(model.Stage.PieceData.Cols / 2f, 14f, -4f);
        Camera.Main(Host.World)!.Transform.EulerAngles = new Vector3(70f, 0f, 0f);
        VM = new SceneObject(Host.World, "TandryGameVM").AddComponent<TandryGameVM>();
        VM.View = View;
        _stateLog = model.GameState.CurrentState.Subscribe(States.Add);
        _ = World.Run(() =>
        {
            VM.Init(model);
            return Task.CompletedTask;
        });
        Host.StepFrame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public TandryGameModel Model { get; }

    public TandryGameView View { get; }

    public StageView Stage => View.StageView;

    public TandryGameVM VM { get; }

    public List<GameStateType> States { get; } = [];

    /// <summary>Every sound the board played, as the audio device was asked to.</summary>
    public RecordingAudioBackend Sounds { get; }

    /// <summary>Every pulse the board asked of the vibrator.</summary>
    public PulseRecorder Pulses { get; } = new();

    public int Moving => Model.PieceState.MovingPieceCount.CurrentValue;

    public int Blocking => Model.BlockingInputCount.CurrentValue;

    public static Dictionary<string, float> Defaults() => new()
    {
        ["move_piece_time_per_square"] = MoveTime,
        ["enable_moving_effect"] = 1f,
        ["enable_trail_effect"] = 1f,
        ["enable_moved_particle"] = 1f,
    };

    /// <summary>A board from text rows (top row first), with the out-of-board ranges of a stage row.</summary>
    public static BoardViewStage Start(int moves, int outX, int outY, params string[] rows) => Start(moves, outX, outY, null, rows);

    public static BoardViewStage Start(int moves, int outX, int outY, Dictionary<string, float>? parameters, params string[] rows)
    {
        InGameParameter.ParameterLookup = new Parameters(parameters ?? Defaults());
        var (stage, gimmick) = BoardText.Parse(rows);
        var model = new TandryGameModel(stage, gimmick, moves, outX, outY, true, false, CameraFor(stage.Rows, stage.Cols), new Vector3(70f, 0f, 0f), Vector3.Zero, 1f);
        return new BoardViewStage(model, parameters);
    }

    /// <summary>
    /// A camera row like the shipped ones, which the controller puts the camera at: 70 degrees down onto the board's
    /// middle, far enough back that the whole board and a square around it fit the portrait canvas.
    /// </summary>
    public static Vector3 CameraFor(int rows, int cols)
    {
        var distance = ((Math.Max(rows, cols) / 2f) + 1f) / 0.15f;
        var pitch = 70f * MathF.PI / 180f;
        return new Vector3((cols - 1) / 2f, distance * MathF.Sin(pitch), ((rows - 1) / 2f) - (distance * MathF.Cos(pitch)));
    }

    public PieceView Piece(int uniqueId) => Stage.PieceViewList.First(v => v.UniqueID == uniqueId);

    public T Gimmick<T>(int uniqueId) where T : GimmickView => (T)Stage.GimmickViewList.First(v => v.UniqueID == uniqueId);

    public int IdAt(int row, int col) => BoardText.IdAt(Model, row, col);

    /// <summary>Publishes a tap as a piece view does, inside the world so the started rolls resume on its loop.</summary>
    public void Tap(int uniqueId) => _ = World.Run(() =>
    {
        MessageBroker.Default.Publish(new TapObjectMessage(uniqueId));
        return Task.CompletedTask;
    });

    public void TapAt(int row, int col) => Tap(IdAt(row, col));

    /// <summary>The pitches the moved-piece sound played at so far.</summary>
    public List<float> MovedPitches() => Sounds.Started.Where(p => p.Clip == Tandry.Art.BoardSounds.Moved).Select(p => p.Pitch).ToList();

    /// <summary>Where a world point shows on the reference canvas.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main(World)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        _stateLog.Dispose();
        Host.Dispose();
        InGameParameter.ParameterLookup = null;
        InGameParameter.Init();
    }

    internal sealed class PulseRecorder : IVibrate
    {
        public List<VibrateType> Played { get; } = [];

        public void Initialize() { }

        public void PlayVibrate(VibrateType type) => Played.Add(type);

        public void Release() { }
    }

    private sealed class VibrationOn : ISoundOptions
    {
        public bool Sound => true;
        public bool EnableBgm => true;
        public bool EnableSe => true;
        public float BgmVolume => 1f;
        public float SeVolume => 1f;
        public bool Vibe => true;
    }

    private sealed class Parameters(Dictionary<string, float> values) : IParameterLookup
    {
        public float GetParam(string key) => values.TryGetValue(key, out var v) ? v : 0f;
    }
}
