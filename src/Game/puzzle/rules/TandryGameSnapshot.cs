using Tandry.Define;

namespace Tandry;

/// <summary>
/// The rules state of a stage as plain numbers: which piece and gimmick stands on each square, every gimmick's own
/// state, the remaining moves and the game state. Equal snapshots are equal states, so a solver can key on them.
/// </summary>
/// <remarks>The combo count is carried along for restoring but left out of equality: it changes no rule, only the show.</remarks>
public sealed class TandryGameSnapshot : IEquatable<TandryGameSnapshot>
{
    private const int HEADER = 2;
    private readonly int[] _data;
    private readonly int _hash;

    private TandryGameSnapshot(int[] data, int comboCount)
    {
        _data = data;
        ComboCount = comboCount;
        var hash = default(HashCode);
        hash.AddBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(data.AsSpan()));
        _hash = hash.ToHashCode();
    }

    public int LeftMoveCount => _data[0];

    public GameStateType State => (GameStateType)_data[1];

    public int ComboCount { get; }

    public bool Equals(TandryGameSnapshot? other) => other is not null && _hash == other._hash && _data.AsSpan().SequenceEqual(other._data);

    public override bool Equals(object? obj) => Equals(obj as TandryGameSnapshot);

    public override int GetHashCode() => _hash;

    internal static TandryGameSnapshot Take(TandryGameModel model)
    {
        var stage = model.Stage;
        var pieces = stage.PieceData.Elements;
        var gimmicks = stage.GimmickData.Elements;
        var data = new List<int>(HEADER + pieces.Length + gimmicks.Length + stage.UniqueObjectCount)
        {
            model.LeftMoveCount.CurrentValue,
            (int)model.GameState.CurrentState.CurrentValue,
        };
        foreach (var piece in pieces)
        {
            data.Add(piece?.UniqueID ?? -1);
        }

        foreach (var gimmick in gimmicks)
        {
            data.Add(gimmick?.UniqueID ?? -1);
        }

        for (var id = 0; id < stage.UniqueObjectCount; id++)
        {
            switch (stage.GetUniqueObject(id))
            {
                case CountDownGimmickModel cover:
                    data.Add(cover.Count);
                    break;
                case HoleGimmickModel hole:
                    data.Add(hole.IsOpen ? 1 : 0);
                    break;
                case HoleSwitchGimmickModel holeSwitch:
                    data.Add(holeSwitch.CurrentOpeningHoleIndex);
                    break;
                case SwitchGimmickPartModelBase part:
                    data.Add(part.ReleasedLegIndex);
                    break;
                case SwitchGimmickButtonModel button:
                    data.Add(button.SwitchParts.Length);
                    foreach (var slot in button.SwitchParts)
                    {
                        data.Add(slot?.UniqueID ?? -1);
                    }

                    break;
            }
        }

        return new TandryGameSnapshot(data.ToArray(), model.CurrentComboCount);
    }

    internal void RestoreInto(TandryGameModel model)
    {
        var stage = model.Stage;
        var pieces = stage.PieceData.Elements;
        var gimmicks = stage.GimmickData.Elements;
        if (_data.Length < HEADER + pieces.Length + gimmicks.Length)
        {
            throw new ArgumentException("snapshot was taken of a different stage", nameof(model));
        }

        var at = HEADER;
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = Resolve<PieceModel>(stage, _data[at++]);
        }

        for (var i = 0; i < gimmicks.Length; i++)
        {
            gimmicks[i] = Resolve<GimmickModel>(stage, _data[at++]);
        }

        for (var id = 0; id < stage.UniqueObjectCount; id++)
        {
            switch (stage.GetUniqueObject(id))
            {
                case CountDownGimmickModel cover:
                    cover.Count = Next();
                    break;
                case HoleGimmickModel hole:
                    hole.IsOpen = Next() == 1;
                    break;
                case HoleSwitchGimmickModel holeSwitch:
                    holeSwitch.RestoreOpeningHoleIndex(Next());
                    break;
                case SwitchGimmickPartModelBase part:
                    part.ReleasedLegIndex = Next();
                    break;
                case SwitchGimmickButtonModel button:
                    var slots = new SwitchGimmickPartModelBase?[Next()];
                    for (var s = 0; s < slots.Length; s++)
                    {
                        slots[s] = Resolve<SwitchGimmickPartModelBase>(stage, Next());
                    }

                    button.SwitchParts = slots;
                    break;
            }
        }

        if (at != _data.Length)
        {
            throw new ArgumentException("snapshot was taken of a different stage", nameof(model));
        }

        model.RestoreCounters(_data[0], (GameStateType)_data[1], ComboCount);

        int Next()
        {
            if (at >= _data.Length)
            {
                throw new ArgumentException("snapshot was taken of a different stage", nameof(model));
            }

            return _data[at++];
        }
    }

    private static T? Resolve<T>(StageModel stage, int uniqueId) where T : class
    {
        if (uniqueId < 0)
        {
            return null;
        }

        return stage.GetUniqueObject(uniqueId) as T
            ?? throw new ArgumentException($"snapshot names unique id {uniqueId}, which is no {typeof(T).Name} of this stage", nameof(stage));
    }
}
