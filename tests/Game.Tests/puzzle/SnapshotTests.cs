/*
 * Checks that a snapshot holds the whole state of a stage in play and that restoring or cloning it
 * gives that state back. Most tests play the same short sequence on one shared board, then compare
 * snapshots by value and boards by their rendered text. Snapshots fit only the stage they were
 * taken from, and a foreign one must be refused before anything is written.
 */
using R3;
using Tandry;
using Tandry.Define;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class SnapshotTests
{
    private static readonly string[] Board =
    [
        "^C2 . X1 O12",
        ". Q1 ^P1 v",
        "> . O11 B",
    ];

    /// <summary>
    /// Changes several kinds of state at once. The button turns its part and piece from (1, 2) to
    /// (0, 1), the hole switch opens order 2, and those two charges bring the moves from 9 to 7 and
    /// the cover from 2 to nothing. The last tap is stopped at once by the piece just turned into
    /// its way, so it is free.
    /// </summary>
    private static void PlaySome(TandryGameModel model)
    {
        model.ApplyTap(IdAt(model, 1, 1));
        model.ApplyTap(GimmickAt<HoleSwitchGimmickModel>(model, 2, 2).UniqueID);
        model.ApplyTap(IdAt(model, 0, 0));
    }

    [Fact]
    public void Restoring_a_snapshot_undoes_turns_hole_orders_covers_and_moves()
    {
        using var model = Play(9, Board);
        var before = model.TakeSnapshot();
        var rendered = Render(model);
        var button = GimmickAt<SwitchGimmickButtonModel>(model, 1, 1);
        var parts = button.SwitchParts.ToArray();
        // These references are taken before play, so the checks below show that restoring resets
        // the same objects, including the cover that play removed from the board.
        var cover = GimmickAt<CountDownGimmickModel>(model, 2, 0);
        var holeSwitch = GimmickAt<HoleSwitchGimmickModel>(model, 2, 2);

        PlaySome(model);
        Assert.NotEqual(rendered, Render(model));
        Assert.NotEqual(before, model.TakeSnapshot());

        model.RestoreSnapshot(before);

        Assert.Equal(rendered, Render(model));
        Assert.Equal(before, model.TakeSnapshot());
        Assert.Equal(9, model.LeftMoveCount.CurrentValue);
        Assert.Equal(2, cover.Count);
        Assert.Equal(0, holeSwitch.CurrentOpeningHoleIndex);
        Assert.Equal((true, false), (GimmickAt<HoleGimmickModel>(model, 0, 2).IsOpen, GimmickAt<HoleGimmickModel>(model, 2, 3).IsOpen));
        // The order counts as well as the content, since a part's place in this list is its slot.
        Assert.Equal(parts, button.SwitchParts);
    }

    [Fact]
    public void Same_play_gives_equal_snapshots_and_restoring_ticks_nothing()
    {
        using var first = Play(9, Board);
        using var second = Play(9, Board);
        PlaySome(first);
        PlaySome(second);
        var played = first.TakeSnapshot();
        Assert.Equal(played, second.TakeSnapshot());
        // Snapshots compare by value, so equal ones from separate models must also hash alike.
        Assert.Equal(played.GetHashCode(), second.TakeSnapshot().GetHashCode());

        var fresh = Play(9, Board).TakeSnapshot();
        // Going to the fresh state and back changes the move count from 7 to 9 to 7. Covers tick
        // on such changes in play, so restoring must set the count without ticking them.
        first.RestoreSnapshot(fresh);
        first.RestoreSnapshot(played);

        Assert.Equal(played, first.TakeSnapshot());
        Assert.Equal(GameStateType.Playing, played.State);
    }

    [Fact]
    public void Clone_plays_on_without_touching_the_original()
    {
        using var model = Play(9, Board);
        PlaySome(model);
        var rendered = Render(model);

        using var copy = model.Clone();
        Assert.Equal(model.TakeSnapshot(), copy.TakeSnapshot());
        // The id is looked up in the copy, and the tap turns the copy's part again while the first
        // model must render as before.
        Assert.True(copy.ApplyTap(GimmickAt<SwitchGimmickButtonModel>(copy, 1, 1).UniqueID));

        Assert.Equal(rendered, Render(model));
        Assert.NotEqual(model.TakeSnapshot(), copy.TakeSnapshot());
        Assert.True(copy.IsHeadless);
    }

    [Fact]
    public void Restore_brings_back_a_finished_stage_to_play()
    {
        using var model = Play(1, "> . <");
        var start = model.TakeSnapshot();
        model.ApplyTap(IdAt(model, 0, 0));
        Assert.Equal(GameStateType.Failure, model.GameState.CurrentState.CurrentValue);

        model.RestoreSnapshot(start);

        Assert.Equal(GameStateType.Playing, model.GameState.CurrentState.CurrentValue);
        // A tap is accepted again only because both the Playing state and the one move came back.
        Assert.True(model.ApplyTap(IdAt(model, 0, 2)));
    }

    [Fact]
    public void Snapshot_of_another_stage_is_refused_with_a_clear_error()
    {
        using var small = Play(5, "^ .");
        using var other = Play(5, "^ B");

        using var sameShape = Play(5, "B ^");
        var before = Render(sameShape);

        // Both boards are one row of two squares, but the small one has no bomb, so board size
        // alone is not enough for a match.
        var error = Assert.Throws<ArgumentException>(() => other.RestoreSnapshot(small.TakeSnapshot()));
        Assert.Contains("different stage", error.Message, StringComparison.Ordinal);

        // Same shape, but the bomb's id names a piece there: refused before anything is written.
        Assert.Throws<ArgumentException>(() => sameShape.RestoreSnapshot(other.TakeSnapshot()));
        // The text was taken before the failed restore, so a partial write would show here.
        Assert.Equal(before, Render(sameShape));
    }
}
