using Tandry.Define;

namespace Tandry;

/// <summary>A switch that opens the holes of its group one order at a time, cycling through the orders per tap.</summary>
public sealed class HoleSwitchGimmickModel : GimmickModel
{
    private HoleGimmickModel[][] _targetHoleGimmickModels = [];
    private int _currentOpeningHoleIndex;

    public HoleSwitchGimmickModel(int[] optionIds)
        : base(GimmickType.HoleSwitch, optionIds)
    {
        GroupId = GetOption(0);
    }

    public int GroupId { get; }

    /// <summary>The holes of the group split by order, in ascending order.</summary>
    public HoleGimmickModel[][] TargetHoleGimmickModels => _targetHoleGimmickModels;

    public int CurrentOpeningHoleIndex => _currentOpeningHoleIndex;

    /// <summary>The pieces swallowed by the last opening, with the hole each fell into.</summary>
    public List<(HoleGimmickModel hole, PieceModel piece)> LastFallenHoleGimmicks { get; } = [];

    /// <summary>The order now open, or −1 when the switch has no holes.</summary>
    public int CurrentOpeningHoleOrder => _targetHoleGimmickModels.Length == 0 ? -1 : _targetHoleGimmickModels[_currentOpeningHoleIndex][0].OrderId;

    /// <summary>The order the next tap opens, or −1 when the switch has no holes.</summary>
    public int NextOpeningHoleOrder => _targetHoleGimmickModels.Length == 0
        ? -1
        : _targetHoleGimmickModels[(_currentOpeningHoleIndex + 1) % _targetHoleGimmickModels.Length][0].OrderId;

    public void Init(HoleGimmickModel[] holeGimmickModels, TandryGameModel puzzleGameModel)
    {
        RegisterHoleGimmicks(holeGimmickModels);
        SetActiveHole(0, puzzleGameModel);
    }

    /// <summary>Groups the holes (given in flat order) by order, the groups in ascending order.</summary>
    public void RegisterHoleGimmicks(HoleGimmickModel[] holeGimmickModels)
    {
        var groups = new List<List<HoleGimmickModel>>();
        foreach (var hole in holeGimmickModels)
        {
            var group = groups.Find(g => g[0].OrderId == hole.OrderId);
            if (group is not null)
            {
                group.Add(hole);
                continue;
            }

            var at = groups.FindIndex(g => g[0].OrderId > hole.OrderId);
            groups.Insert(at < 0 ? groups.Count : at, [hole]);
        }

        _targetHoleGimmickModels = groups.Select(g => g.ToArray()).ToArray();
    }

    /// <summary>Opens the group at <paramref name="index"/>, closes the others, and drops the pieces standing on the opened holes.</summary>
    public void SetActiveHole(int index, TandryGameModel puzzleGameModel)
    {
        LastFallenHoleGimmicks.Clear();
        var stage = puzzleGameModel.Stage;
        for (var g = 0; g < _targetHoleGimmickModels.Length; g++)
        {
            var isOpen = g == index;
            foreach (var hole in _targetHoleGimmickModels[g])
            {
                hole.IsOpen = isOpen;
                if (!isOpen)
                {
                    continue;
                }

                // A hole that a turning part has replaced is off the board: it has no square to swallow from.
                var (row, col) = stage.GimmickData.GetElementPos(hole);
                if (row >= 0 && stage.PieceData.GetElementOrDefault(row, col) is { } piece)
                {
                    stage.PieceData.SetElement(row, col, null);
                    LastFallenHoleGimmicks.Add((hole, piece));
                }
            }
        }
    }

    public void SwitchActiveHole(TandryGameModel puzzleModel)
    {
        if (_targetHoleGimmickModels.Length == 0)
        {
            LastFallenHoleGimmicks.Clear();
            return;
        }

        _currentOpeningHoleIndex = (_currentOpeningHoleIndex + 1) % _targetHoleGimmickModels.Length;
        SetActiveHole(_currentOpeningHoleIndex, puzzleModel);
    }

    /// <summary>Restores the opening index from a snapshot; the holes' own flags are restored with them.</summary>
    internal void RestoreOpeningHoleIndex(int index) => _currentOpeningHoleIndex = index;

    public override void Activate(TandryGameModel puzzleModel) => SwitchActiveHole(puzzleModel);

    public override bool CanMovePiece() => false;

    public override bool CanExistPieceOnGimmick() => false;

    public override void CollideFromPiece(TandryGameModel puzzleModel, int collidedPieceId, int moveCount, PieceDirectionType direction)
        => StopPieceBefore(puzzleModel, collidedPieceId, moveCount, direction);
}
