/*
 * Flattens a stage's rules state into one integer array, so that states can be compared, hashed
 * and put back. Take writes seven header numbers, then the unique id on each piece square and
 * gimmick square, then the extra state of the stage's unique objects in id order. RestoreInto
 * reads the same sequence back through Walk, once to check and once to write, and then resets the
 * model's counters. Only ids are stored, so restoring reuses the objects the target stage already
 * holds. Take and Walk share no layout description: a change to what one writes or reads must be
 * mirrored in the other.
 */
using Tandry.Define;

namespace Tandry;

/// <summary>
/// The rules state of a stage as plain numbers: which piece and gimmick stands on each square, every gimmick's own
/// state, the remaining moves and the game state. Equal snapshots are equal states, so a solver can key on them.
/// </summary>
/// <remarks>The combo count is carried along for restoring but left out of equality: it changes no rule, only the show.</remarks>
public sealed class TandryGameSnapshot : IEquatable<TandryGameSnapshot>
{
    /// <summary>
    /// Number of leading entries before the squares: 0 moves left, 1 game state, 2 unique object
    /// count, 3 piece rows, 4 piece columns, 5 gimmick columns, 6 stage fingerprint. On a stage
    /// with 6 piece and 6 gimmick squares, the pieces start at 7, the gimmicks at 13 and the object
    /// state at 19.
    /// </summary>
    private const int HEADER = 7;
    private readonly int[] _data;
    private readonly int _hash;

    /// <summary>
    /// Keeps the array without copying it and hashes it once, so nobody may change the array
    /// afterwards. HashCode is seeded per process, which makes the hash unfit for storing.
    /// </summary>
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

    /// <summary>
    /// Differing hashes settle most unequal pairs cheaply; equal hashes can collide, so the
    /// contents still decide.
    /// </summary>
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

            // The stage's shape, so that a snapshot is never put onto another stage.
            stage.UniqueObjectCount,
            stage.PieceData.Rows,
            stage.PieceData.Cols,
            stage.GimmickData.Cols,
            model.StageFingerprint,
        };
        foreach (var piece in pieces)
        {
            // An empty square is written as -1, which cannot clash with an object because ids
            // count up from 0.
            data.Add(piece?.UniqueID ?? -1);
        }

        foreach (var gimmick in gimmicks)
        {
            data.Add(gimmick?.UniqueID ?? -1);
        }

        for (var id = 0; id < stage.UniqueObjectCount; id++)
        {
            // Objects matching no case write nothing. A gimmick type that gains changeable state
            // needs a case here and in Walk, or two different states would compare equal.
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
                    // The length goes first because the slot count varies: slots holding part 12,
                    // nothing and part 15 become 3, 12, -1, 15.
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
        // A first pass only checks, so a snapshot of another stage fails before anything has been written.
        Walk(model, apply: false);
        Walk(model, apply: true);
        model.RestoreCounters(_data[0], (GameStateType)_data[1], ComboCount);
    }

    /// <summary>
    /// Reads every entry in the order Take wrote it and assigns to the stage only when apply is
    /// true. Both passes run the same reads, so whatever the first accepts the second can read too.
    /// </summary>
    private void Walk(TandryGameModel model, bool apply)
    {
        var stage = model.Stage;
        var pieces = stage.PieceData.Elements;
        var gimmicks = stage.GimmickData.Elements;
        // The length is tested first, which keeps the header and square reads below within the
        // array. It is only a minimum, as the object state that follows varies in length.
        if (_data.Length < HEADER + pieces.Length + gimmicks.Length
            || _data[2] != stage.UniqueObjectCount
            || _data[3] != stage.PieceData.Rows
            || _data[4] != stage.PieceData.Cols
            || _data[5] != stage.GimmickData.Cols
            || _data[6] != model.StageFingerprint)
        {
            throw Mismatch();
        }

        var at = HEADER;
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = Resolve<PieceModel>(stage, _data[at++]);
            if (apply)
            {
                pieces[i] = piece;
            }
        }

        for (var i = 0; i < gimmicks.Length; i++)
        {
            var gimmick = Resolve<GimmickModel>(stage, _data[at++]);
            if (apply)
            {
                gimmicks[i] = gimmick;
            }
        }

        for (var id = 0; id < stage.UniqueObjectCount; id++)
        {
            switch (stage.GetUniqueObject(id))
            {
                case CountDownGimmickModel cover:
                    var count = Next();
                    if (apply)
                    {
                        cover.Count = count;
                    }

                    break;
                case HoleGimmickModel hole:
                    var isOpen = Next() == 1;
                    if (apply)
                    {
                        hole.IsOpen = isOpen;
                    }

                    break;
                case HoleSwitchGimmickModel holeSwitch:
                    var index = Next();
                    if (apply)
                    {
                        holeSwitch.RestoreOpeningHoleIndex(index);
                    }

                    break;
                case SwitchGimmickPartModelBase part:
                    var leg = Next();
                    if (apply)
                    {
                        part.ReleasedLegIndex = leg;
                    }

                    break;
                case SwitchGimmickButtonModel button:
                    var slots = new SwitchGimmickPartModelBase?[Next()];
                    for (var s = 0; s < slots.Length; s++)
                    {
                        slots[s] = Resolve<SwitchGimmickPartModelBase>(stage, Next());
                    }

                    if (apply)
                    {
                        button.SwitchParts = slots;
                    }

                    break;
            }
        }

        // Leftover entries mean the objects here consumed fewer numbers than were written, so the
        // snapshot does not fit.
        if (at != _data.Length)
        {
            throw Mismatch();
        }

        int Next() => at < _data.Length ? _data[at++] : throw Mismatch();
    }

    private static ArgumentException Mismatch() => new("snapshot was taken of a different stage");

    /// <summary>
    /// Turns a stored id back into this stage's object: a negative id gives null, an empty square
    /// or slot, while an id whose object is not a T throws.
    /// </summary>
    private static T? Resolve<T>(StageModel stage, int uniqueId) where T : class
    {
        if (uniqueId < 0)
        {
            return null;
        }

        return stage.GetUniqueObject(uniqueId) as T
            ?? throw new ArgumentException($"snapshot was taken of a different stage: unique id {uniqueId} is no {typeof(T).Name} here");
    }
}
