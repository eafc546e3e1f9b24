/*
 * Checks how pieces roll, bump, leave the board and report back, by tapping squares of small text
 * boards and stepping a simulated clock. The model settles a tap at once while the view plays it
 * out over time, so tests look at both, often at moments just before and just after an expected
 * change. Moving counts rolls whose completion has not yet reached the controller, and the clear
 * state waits for it to drop to zero. Presentation parameters come from a dictionary of defaults,
 * and removing a key turns that feature off or its time to nothing.
 */
using System.Numerics;
using Shared;
using Tandry;
using Tandry.Define;

namespace Game.Tests.Puzzle.View;

// The views read the static presentation switches, which every model re-reads: these run alone.
[Collection(nameof(InGameParameterTests))]
public class PieceMotionTests
{
    /// <summary>
    /// Seconds a roll takes per square. Waits that must hit a certain point of a roll are multiples
    /// of it, with a small margin to stay off the boundary.
    /// </summary>
    private const float D = BoardViewStage.MoveTime;

    [Fact]
    public void Exit_roll_of_three_board_squares_plus_the_out_range_takes_that_many_squares_and_ends_with_the_view_destroyed()
    {
        // The piece has two free squares ahead: three squares on the board, then five past the edge.
        using var s = BoardViewStage.Start(5, 5, 8, ". > . .");
        // The piece starts at X = 1 and rolls 3 + 5 = 8 squares, so the roll lasts 8 * D.
        var piece = s.Piece(s.IdAt(0, 1));
        s.TapAt(0, 1);
        Assert.Equal(1, s.Moving);
        s.Host.StepFrame();
        Assert.Equal([VibrateType.Medium], s.Pulses.Played);

        s.Host.StepSeconds((2 * D) + 0.02);
        Assert.False(piece.ArrowObject.ActiveSelf);
        Assert.False(piece.IsColliderEnabled);

        // With the wait before it this comes to 8 * D - 0.04, plus the single frame stepped
        // earlier, so the roll is about to end but has not. The next 0.1 s carries it over.
        s.Host.StepSeconds((6 * D) - 0.06);
        Assert.False(piece.SceneObject.IsDestroyed);
        Assert.Equal(1, s.Moving);

        s.Host.StepSeconds(0.1);
        Assert.True(piece.SceneObject.IsDestroyed);
        Assert.Equal(0, s.Moving);
        // Start 1 plus 8 squares gives 9. The transform can still be read after its object is
        // destroyed.
        Assert.Equal(new Vector3(9f, 0f, 0f), Round(piece.PieceTransform.Position));
        // Eight squares give four move sounds, so the sound does not play once per square.
        Assert.Equal(4, MoveSounds(s));
        Assert.Equal(GameStateType.Clear, s.Model.GameState.CurrentState.CurrentValue);
    }

    /// <summary>
    /// The two pieces stand side by side, so the mover has no free square and its whole move is the
    /// bump.
    /// </summary>
    [Fact]
    public void Blocked_piece_bumps_toward_its_blocker_which_shakes_and_both_settle_where_they_began()
    {
        using var s = BoardViewStage.Start(5, 5, 8, "> <");
        var mover = s.Piece(s.IdAt(0, 0));
        var blocker = s.Piece(s.IdAt(0, 1));
        s.TapAt(0, 0);

        s.Host.StepSeconds(0.15);
        // The mover leans a fraction of a square toward its blocker and never takes its place.
        // Meanwhile the blocker shows its effect and ignores taps.
        Assert.InRange(mover.PieceTransform.Position.X, 0.15f, 0.26f);
        Assert.True(blocker.UnMoveEffect!.ActiveSelf);
        Assert.False(blocker.IsColliderEnabled);

        s.Host.StepSeconds(0.3);
        Assert.Equal(0f, mover.PieceTransform.Position.X, 3);
        Assert.Equal(1f, blocker.PieceTransform.Position.X, 3);
        Assert.False(blocker.UnMoveEffect.ActiveSelf);
        Assert.True(mover.IsColliderEnabled && blocker.IsColliderEnabled);
        Assert.True(mover.ArrowObject.ActiveSelf);
        Assert.Equal(0, s.Moving);
        // A bump plays the move sound once, even though no square is gained.
        Assert.Equal(1, MoveSounds(s));
    }

    /// <summary>
    /// Three squares are free between the mover at 0 and the blocker at 4, so the roll ends at X =
    /// 3.
    /// </summary>
    [Fact]
    public void Piece_stopping_after_three_squares_hides_its_arrow_on_the_way_and_shows_it_again_at_its_new_square()
    {
        using var s = BoardViewStage.Start(5, 5, 8, "> . . . <");
        var mover = s.Piece(s.IdAt(0, 0));
        s.TapAt(0, 0);
        s.Host.StepSeconds((2 * D) + 0.02);
        Assert.False(mover.ArrowObject.ActiveSelf);
        s.Host.StepSeconds(D + 0.1);
        Assert.True(mover.ArrowObject.ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), Round(mover.Transform.Position));
        // No collision tween may be left once the mover rests, and its collider must be back on so
        // that it can be tapped again.
        Assert.Null(mover.CollideAnimationTween);
        Assert.True(mover.IsColliderEnabled);
    }

    [Fact]
    public void Clear_comes_only_after_the_last_roll_has_ended()
    {
        using var s = BoardViewStage.Start(5, 2, 2, "^ .", ". >");
        s.TapAt(1, 0);
        s.TapAt(0, 1);
        Assert.Equal(2, s.Moving);
        // The model counts the board as cleared right after the taps, while both views are still
        // rolling. The state change must wait for the views, or the clear would cut into the last
        // roll.
        Assert.True(s.Model.IsClearStage());
        s.Host.StepSeconds(0.2);
        Assert.DoesNotContain(GameStateType.Clear, s.States);
        s.Host.StepSeconds(0.5);
        Assert.Equal(0, s.Moving);
        Assert.Equal(GameStateType.Clear, s.States[^1]);
    }

    /// <summary>
    /// Both kinds are cut off at one and a half squares, in mid-roll: the first on its way off the
    /// board, the second with three free squares before its blocker.
    /// </summary>
    [Theory]
    [InlineData("exit")]
    [InlineData("blocked")]
    public void Piece_view_destroyed_while_rolling_still_completes_its_move_for_the_controller(string kind)
    {
        using var s = kind == "exit" ? BoardViewStage.Start(5, 5, 8, "> . . .") : BoardViewStage.Start(5, 5, 8, "> . . . <");
        var piece = s.Piece(s.IdAt(0, 0));
        s.TapAt(0, 0);
        s.Host.StepSeconds(1.5 * D);
        Assert.Equal(1, s.Moving);

        // What a saw landing on the piece does to it.
        piece.DestroyPiece();
        // A move left open here would keep Moving at 1, and the clear check that waits for zero
        // would never come.
        s.Host.StepFrames(3);
        Assert.Equal(0, s.Moving);
    }

    /// <summary>
    /// The opposite of a destroyed piece: when the controller goes, its rolls stop where they are
    /// and their endings do not run.
    /// </summary>
    [Fact]
    public void Destroying_the_controller_kills_a_roll_without_its_completion()
    {
        using var s = BoardViewStage.Start(5, 5, 8, "> . . .");
        var piece = s.Piece(s.IdAt(0, 0));
        s.TapAt(0, 0);
        s.Host.StepSeconds(D);
        s.VM.SceneObject.Destroy();
        s.Host.StepFrame();
        var x = piece.PieceTransform.Position.X;
        s.Host.StepSeconds(1);
        Assert.Equal(x, piece.PieceTransform.Position.X, 3);
        // An exit roll that completes destroys its view, so a surviving view shows that the
        // completion was skipped.
        Assert.False(piece.SceneObject.IsDestroyed);
    }

    [Fact]
    public void With_no_move_time_every_roll_completes_at_once()
    {
        var parameters = BoardViewStage.Defaults();
        parameters.Remove("move_piece_time_per_square");
        using var s = BoardViewStage.Start(5, 5, 8, parameters, "> . .", "^ . .");
        // The order matters: the upper piece leaves to the right first and so clears the column
        // for the one below, which rolls up.
        s.TapAt(1, 0);
        s.TapAt(0, 0);
        s.Host.StepFrames(3);
        Assert.Equal(0, s.Moving);
        Assert.Equal(GameStateType.Clear, s.States[^1]);
    }

    [Fact]
    public void Click_on_a_piece_through_the_world_picking_sends_its_tap_and_it_rolls_away()
    {
        using var s = BoardViewStage.Start(5, 1, 1, ". ^ .", ". > .");
        var piece = s.Piece(s.IdAt(0, 1));
        // Aims 0.4 above the middle of square (0, 1), so the click has to find the body through
        // the camera instead of being handed a row and column.
        s.Host.Click(s.ScreenOf(new Vector3(1f, 0.4f, 0f)));
        s.Host.StepFrames(2);
        Assert.Equal(1, s.Moving);
        Assert.Equal(4, s.Model.LeftMoveCount.CurrentValue);
        s.Host.StepSeconds(1);
        Assert.True(piece.SceneObject.IsDestroyed);
        // The piece one row behind must not receive the click.
        Assert.False(s.Piece(s.IdAt(1, 1)).SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The pitch is 1 + 0.15 * combo, capped at 2.2. Combo 8 gives 1 + 1.2 and just reaches the
    /// cap; combo 20 would give 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.15f)]
    [InlineData(8, 2.2f)]
    [InlineData(20, 2.2f)]
    public void Moved_sound_pitch_climbs_with_the_combo_up_to_its_cap(int combo, float pitch)
        => Assert.Equal(pitch, BoardFeedback.PitchForCombo(combo), 4);

    [Fact]
    public void Clean_exit_to_the_left_bursts_at_the_left_screen_edge_turned_270_with_the_pitch_of_the_combo()
    {
        using var s = BoardViewStage.Start(9, 1, 1, "< < < < < < < < <");
        // Tapping from the left edge inward gives each piece an empty path, as the model has
        // already freed the squares ahead. The nine exits run the combo from 0 to 8.
        for (var col = 0; col < 9; col++)
        {
            s.TapAt(0, col);
        }

        s.Host.StepSeconds(3);
        var (point, angle) = s.Stage.LastMovedParticle!.Value;
        // X = 0 is the left edge of the screen. The stage keeps the last burst, here that of the
        // ninth piece.
        Assert.Equal(0f, point.X);
        Assert.Equal(270f, angle);
        Assert.Equal([1f, 1.15f, 1.3f, 1.45f, 1.6f, 1.75f, 1.9f, 2.05f, 2.2f], s.MovedPitches().Select(p => MathF.Round(p, 2)));
    }

    [Fact]
    public void Without_the_moved_particle_switch_no_edge_burst_and_no_moved_sound_play()
    {
        var parameters = BoardViewStage.Defaults();
        // One switch governs both the burst and the moved sound, so removing it must silence both.
        parameters.Remove("enable_moved_particle");
        using var s = BoardViewStage.Start(5, 1, 1, parameters, "< .");
        s.TapAt(0, 0);
        s.Host.StepSeconds(1);
        Assert.Null(s.Stage.LastMovedParticle);
        Assert.Empty(s.MovedPitches());
    }

    [Fact]
    public void Moving_effect_plays_only_while_rolling_and_with_its_switch_on()
    {
        using (var s = BoardViewStage.Start(5, 1, 1, "> . <"))
        {
            var piece = s.Piece(s.IdAt(0, 0));
            s.TapAt(0, 0);
            // Half a square into a one-square roll: the effect runs and the shadow is hidden. Both
            // are reversed once the piece rests.
            s.Host.StepSeconds(D / 2);
            Assert.True(piece.MovingEffect!.IsPlaying);
            Assert.False(piece.Shadow.SceneObject.ActiveSelf);
            s.Host.StepSeconds(0.5);
            Assert.False(piece.MovingEffect.IsPlaying);
            Assert.True(piece.Shadow.SceneObject.ActiveSelf);
        }

        // The first board is disposed before this one starts, because starting a board re-reads
        // the shared static switches.
        var off = BoardViewStage.Defaults();
        off.Remove("enable_moving_effect");
        using (var s = BoardViewStage.Start(5, 1, 1, off, "> . <"))
        {
            var piece = s.Piece(s.IdAt(0, 0));
            s.TapAt(0, 0);
            s.Host.StepSeconds(D / 2);
            // With the switch off the effect object still exists; it just does not play.
            Assert.False(piece.MovingEffect!.IsPlaying);
        }
    }

    /// <summary>
    /// Counts sounds started since the board began, so a test has to read it after the last roll it
    /// cares about.
    /// </summary>
    private static int MoveSounds(BoardViewStage s) => s.Sounds.Started.Count(p => p.Clip == Tandry.Art.BoardSounds.Move);

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
