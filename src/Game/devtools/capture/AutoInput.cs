using System.Collections;
using Engine;
using R3;
using Tandry;
using Tandry.Message;

namespace CR;

/// <summary>
/// Plays a scripted list of taps on the puzzle when its key goes down, for recording. The list names cells, not
/// pieces: each cell's piece is looked up when its turn comes, so an emptied cell yields no tap.
/// </summary>
public sealed class AutoInput : Component
{
    /// <summary>The puzzle controller whose board is tapped.</summary>
    public TandryGameVM? PuzzleGameVm { get; set; }

    /// <summary>The key that starts a run; each press starts another, and runs may overlap.</summary>
    public Key LaunchKey { get; set; } = Key.None;

    /// <summary>Seconds waited after each tap.</summary>
    public float InputInterval { get; set; }

    /// <summary>1-based cell numbers: row × columns + column + 1.</summary>
    public int[] CellOrders { get; set; } = [];

    protected override void Awake()
    {
        Observable.EveryUpdate()
            .Where(_ => LaunchKey != Key.None && World.Input.WasKeyPressed(LaunchKey))
            .Subscribe(_ => StartRoutine(ProcessAutoInput()))
            .AddTo(this);
    }

    public IEnumerator ProcessAutoInput()
    {
        foreach (var cell in CellOrders.ToArray())
        {
            var model = PuzzleGameVm?.Model ?? throw new InvalidOperationException($"{SceneObject.Name} has no started puzzle controller to tap on");
            MessageBroker.Default.Publish(new TapObjectMessage(model.GetPieceIdFromCellId(cell - 1)));
            yield return new WaitSeconds(InputInterval);
        }
    }
}
