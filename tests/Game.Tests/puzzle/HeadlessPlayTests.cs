/*
 * Plays small text boards on a headless model and checks how a stage starts, ends and answers
 * taps. Boards are drawn top row first while squares are addressed from the bottom, so (0, 0) is
 * the lower left. Play hands over a stage already in play, whereas Build leaves it in Ready until
 * StartHeadless runs. Results are read back from the state, the move count and the rendered board.
 */
using R3;
using Tandry;
using Tandry.Define;
using static Game.Tests.Puzzle.BoardText;

namespace Game.Tests.Puzzle;

public class HeadlessPlayTests
{
    [Fact]
    public void Last_piece_leaving_with_the_last_move_clears_rather_than_fails()
    {
        using var model = Play(1, "^ .");
        var states = new List<GameStateType>();
        // Subscribing delivers the current value at once, which is why Playing heads the list. The
        // list would also catch a Failure raised briefly when the count reaches zero.
        using var subscription = model.GameState.CurrentState.Subscribe(states.Add);

        Assert.True(model.ApplyTap(IdAt(model, 0, 0)));

        Assert.Equal(0, model.LeftMoveCount.CurrentValue);
        Assert.Equal([GameStateType.Playing, GameStateType.Clear], states);
    }

    [Fact]
    public void Stopping_against_a_piece_with_the_last_move_fails_and_refuses_further_taps()
    {
        using var model = Play(1, "> . <");

        model.ApplyTap(IdAt(model, 0, 0));

        Assert.Equal(GameStateType.Failure, model.GameState.CurrentState.CurrentValue);
        Assert.Equal([". > <"], Render(model));
        // The piece at column 2 is still on the board, so it is the Failure state that refuses
        // this tap, not an unknown id.
        Assert.False(model.ApplyTap(IdAt(model, 0, 2)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-3, true)]
    [InlineData(0, false)]
    public void A_spent_budget_fails_at_start_and_stays_failed_as_under_the_controller(int budget, bool counting)
    {
        using var model = Build(budget, counting, false, "^");
        var states = new List<GameStateType>();
        using var subscription = model.GameState.CurrentState.Subscribe(states.Add);
        using var controlled = Controller.ControllerStage.Start(Build(budget, counting, false, "^"));

        model.StartHeadless();

        // Playing is skipped: a budget of zero or less goes straight from Ready to Failure, even
        // with move counting off.
        Assert.Equal([GameStateType.Ready, GameStateType.Failure], states);
        Assert.Equal(controlled.States, states);
        Assert.False(model.ApplyTap(0));
        Assert.Equal(GameStateType.Failure, model.GameState.CurrentState.CurrentValue);
    }

    [Fact]
    public void Covers_tick_once_per_change_of_the_remaining_moves_and_free_their_piece_at_zero()
    {
        using var model = Play(9,
            "^C2 < .",
            ". . ^");

        // A covered piece cannot move and the tap costs nothing, so nothing ticks.
        Assert.True(model.ApplyTap(IdAt(model, 1, 0)));
        Assert.Equal(["^C2 < .", ". . ^"], Render(model));

        model.ApplyTap(IdAt(model, 0, 2));
        Assert.Equal(["^C1 < .", ". . ."], Render(model));

        // Stopped at once with the cost switch off: no charge, so no tick.
        model.ApplyTap(IdAt(model, 1, 1));
        Assert.Equal(["^C1 < .", ". . ."], Render(model));

        // Raising the count from 8 to 13 is a single change, so the cover loses one and not five,
        // and an increase ticks it just as a charge does.
        model.AddLeftMoveCount(5);
        Assert.Equal(["^ < .", ". . ."], Render(model));

        model.ApplyTap(IdAt(model, 1, 0));
        Assert.Equal([". < .", ". . ."], Render(model));
    }

    [Fact]
    public void Hidden_covers_count_down_like_shown_ones()
    {
        using var model = Play(9, "^c1 ^");

        model.ApplyTap(IdAt(model, 0, 1));

        Assert.Equal(["^ ."], Render(model));
    }

    [Fact]
    public void Unknown_ids_and_taps_outside_play_are_refused()
    {
        using var model = Build(5, true, false, "^");
        Assert.False(model.ApplyTap(0));

        // Id 0 was refused above only because the stage was still in Ready; the same id is
        // accepted once play has started.
        model.StartHeadless();
        Assert.False(model.ApplyTap(42));
        Assert.False(model.ApplyTap(-1));
        Assert.True(model.ApplyTap(0));
        Assert.Equal(GameStateType.Clear, model.GameState.CurrentState.CurrentValue);
    }

    [Fact]
    public void Tap_targets_name_one_object_per_square_that_a_tap_can_change()
    {
        using var model = Play(5,
            "^C1 B W1 Q1 X1 O11",
            "^P1 P1 ^ . ^O12 .");
        var targets = new List<int>();

        model.CollectTapTargets(targets);

        // Targets come row by row from the bottom, left to right. The covered piece, the bomb, the
        // saw and the bare hole are left out, and a piece standing on a part or a closed hole adds
        // one id, not two.
        Assert.Equal(
            [IdAt(model, 0, 0), model.Stage.GimmickData.GetElement(0, 1)!.UniqueID, IdAt(model, 0, 2), IdAt(model, 0, 4), IdAt(model, 1, 3), IdAt(model, 1, 4)],
            targets);
    }
}
