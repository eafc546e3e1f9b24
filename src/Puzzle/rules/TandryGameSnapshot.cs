using System.Runtime.InteropServices;
using Tandry.Define;

namespace Tandry;

/// <summary>
/// The rules state of a stage as plain numbers: which piece and gimmick stands on each square, every gimmick's own
/// state, the remaining moves and the game state. Equal snapshots are equal states, so a solver can key on them.
/// </summary>
/// <remarks>
/// The combo count is carried along for restoring but left out of equality: it changes no rule, only the show.
/// A snapshot names its stage by a hash of the code grids, valid within one process; it is not a save format.
/// </remarks>
public sealed class TandryGameSnapshot : IEquatable<TandryGameSnapshot>
{
    // Moves left, state, then the stage's shape and fingerprint, so that a snapshot is never put onto another stage.
    private const int HEADER = 7;
    private readonly int[] _data;
    private readonly int _hash;

    private TandryGameSnapshot(int[] data, int comboCount)
    {
        _data = data;
        ComboCount = comboCount;
        var hash = default(HashCode);
        hash.AddBytes(MemoryMarshal.AsBytes(data.AsSpan()));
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
        var stateful = model.StatefulGimmicks;
        var data = new int[Length(model)];
        data[0] = model.LeftMoveCount.CurrentValue;
        data[1] = (int)model.GameState.CurrentState.CurrentValue;
        data[2] = stage.UniqueObjectCount;
        data[3] = stage.PieceData.Rows;
        data[4] = stage.PieceData.Cols;
        data[5] = stage.GimmickData.Cols;
        data[6] = model.StageFingerprint;
        var at = HEADER;
        foreach (var piece in pieces)
        {
            data[at++] = piece?.UniqueID ?? -1;
        }

        foreach (var gimmick in gimmicks)
        {
            data[at++] = gimmick?.UniqueID ?? -1;
        }

        foreach (var gimmick in stateful)
        {
            switch (gimmick)
            {
                case CountDownGimmickModel cover:
                    data[at++] = cover.Count;
                    break;
                case HoleGimmickModel hole:
                    data[at++] = hole.IsOpen ? 1 : 0;
                    break;
                case HoleSwitchGimmickModel holeSwitch:
                    data[at++] = holeSwitch.CurrentOpeningHoleIndex;
                    break;
                case SwitchGimmickPartModelBase part:
                    data[at++] = part.ReleasedLegIndex;
                    break;
                case SwitchGimmickButtonModel button:
                    data[at++] = button.SwitchParts.Length;
                    foreach (var slot in button.SwitchParts)
                    {
                        data[at++] = slot?.UniqueID ?? -1;
                    }

                    break;
            }
        }

        return new TandryGameSnapshot(data, model.CurrentComboCount);
    }

    internal void RestoreInto(TandryGameModel model)
    {
        var stage = model.Stage;
        var pieces = stage.PieceData.Elements;
        var gimmicks = stage.GimmickData.Elements;

        // The fingerprint names the code grids, so every id below resolves to an object of the kind its slot needs;
        // the checks are made before anything is written, so a foreign snapshot changes nothing.
        if (_data.Length < HEADER + pieces.Length + gimmicks.Length
            || _data[2] != stage.UniqueObjectCount
            || _data[3] != stage.PieceData.Rows
            || _data[4] != stage.PieceData.Cols
            || _data[5] != stage.GimmickData.Cols
            || _data[6] != model.StageFingerprint
            || _data.Length != Length(model))
        {
            throw new ArgumentException("snapshot was taken of a different stage");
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

        foreach (var gimmick in model.StatefulGimmicks)
        {
            switch (gimmick)
            {
                case CountDownGimmickModel cover:
                    cover.Count = _data[at++];
                    break;
                case HoleGimmickModel hole:
                    hole.IsOpen = _data[at++] == 1;
                    break;
                case HoleSwitchGimmickModel holeSwitch:
                    holeSwitch.RestoreOpeningHoleIndex(_data[at++]);
                    break;
                case SwitchGimmickPartModelBase part:
                    part.ReleasedLegIndex = _data[at++];
                    break;
                case SwitchGimmickButtonModel button:
                    var slots = button.SwitchParts;
                    var count = _data[at++];
                    if (slots.Length != count)
                    {
                        slots = new SwitchGimmickPartModelBase?[count];
                        button.SwitchParts = slots;
                    }

                    for (var s = 0; s < count; s++)
                    {
                        slots[s] = Resolve<SwitchGimmickPartModelBase>(stage, _data[at++]);
                    }

                    break;
            }
        }

        model.RestoreCounters(_data[0], (GameStateType)_data[1], ComboCount);
    }

    private static int Length(TandryGameModel model)
    {
        var length = HEADER + model.Stage.PieceData.Elements.Length + model.Stage.GimmickData.Elements.Length;
        foreach (var gimmick in model.StatefulGimmicks)
        {
            length += gimmick is SwitchGimmickButtonModel button ? 1 + button.SwitchParts.Length : 1;
        }

        return length;
    }

    private static T? Resolve<T>(StageModel stage, int uniqueId) where T : class
        => uniqueId < 0 ? null : (T)stage.GetUniqueObject(uniqueId)!;
}
