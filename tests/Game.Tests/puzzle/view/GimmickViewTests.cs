/*
 * Checks how switches, saws, bombs, covers and holes behave on screen by building tiny boards from
 * text and stepping a simulated clock. A test taps a square where motion matters, advances the
 * host, then reads transforms, colliders, sounds and counters from the views and the model. Rows
 * are written top first, so the last string is row 0, and the square at row r, column c stands at
 * X = c, Z = r. Waits add up within a test, so changing one moves the checks after it. Blocking
 * stays at 1 while a switch turns, Moving while a roll and what it sets off are running.
 */
using System.Numerics;
using Tandry;
using Tandry.Art;
using Tandry.Define;

namespace Game.Tests.Puzzle.View;

/// <summary>
/// xUnit runs classes of one collection one after another, which the views need because they read
/// static presentation switches.
/// </summary>
[Collection(nameof(InGameParameterTests))]
public class GimmickViewTests
{
    /// <summary>
    /// The piece starts at (1, 0, 2), above the switch at (1, 0, 1). Q1 is a quarter turn clockwise
    /// and ends at (2, 0, 1); D1 is a half turn and ends at (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData("Q1", 0.85, 2f, 1f)]
    [InlineData("D1", 1.0, 1f, 0f)]
    public void Switch_turn_blocks_input_for_its_whole_length_and_carries_the_piece_to_its_new_square(string button, double seconds, float x, float z)
    {
        using var s = BoardViewStage.Start(5, 1, 1, ". ^P1 .", $". {button} .", ". . .");
        var piece = s.Piece(s.IdAt(2, 1));
        s.TapAt(1, 1);
        Assert.Equal(1, s.Blocking);
        Assert.Equal(4, s.Model.LeftMoveCount.CurrentValue);

        s.Host.StepSeconds(seconds / 2);
        Assert.False(piece.IsColliderEnabled);
        Assert.False(piece.Shadow.SceneObject.ActiveSelf);

        // The two waits reach 0.04 s before the end and the next one goes 0.04 s past it: for Q1
        // that is 0.81 s and then 0.89 s around 0.85 s. This pins the length from both sides.
        s.Host.StepSeconds((seconds / 2) - 0.04);
        Assert.Equal(1, s.Blocking);
        s.Host.StepSeconds(0.08);
        Assert.Equal(0, s.Blocking);
        Assert.True(piece.IsColliderEnabled);
        Assert.True(piece.Shadow.SceneObject.ActiveSelf);
        Assert.Equal(x, piece.Transform.Position.X, 3);
        Assert.Equal(0f, piece.Transform.Position.Y, 3);
        Assert.Equal(z, piece.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The saw at (1, 1) swings a quarter turn round the switch at (0, 1) and lands on (0, 2),
    /// where the covered piece stands. The cover counts from 3 and one move is spent, so it goes
    /// because its piece is cut, not because its count ran out.
    /// </summary>
    [Fact]
    public void Saw_landing_on_a_covered_piece_cuts_it_as_the_turn_ends_and_takes_the_cover_with_it()
    {
        using var s = BoardViewStage.Start(5, 1, 1, ". W1 .", ". Q1 ^C3");
        var piece = s.Piece(s.IdAt(0, 2));
        var cover = s.Stage.GimmickViewList.OfType<CountDownGimmickView>().Single();
        s.TapAt(0, 1);

        // Push 0.3, lift 0.2, turn 0.15: the cut comes before the legs go down.
        s.Host.StepSeconds(0.68);
        // The phases up to the cut add up to 0.65 s, so at 0.68 s the piece is gone while the 0.85
        // s turn still blocks input.
        Assert.True(piece.SceneObject.IsDestroyed);
        Assert.Equal(1, s.Blocking);
        Assert.Contains(s.Sounds.Started, p => p.Clip == BoardSounds.SawCut);

        s.Host.StepSeconds(0.4);
        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.Equal(0, s.Blocking);
        // The cut piece was the board's last one, so the stage is cleared without any piece
        // rolling out.
        Assert.Equal(GameStateType.Clear, s.States[^1]);
    }

    /// <summary>
    /// The cover counts from 2 and the tap spends one move, so the count alone would leave it
    /// closed; the blast has to remove it.
    /// </summary>
    [Fact]
    public void Bomb_throws_the_mover_and_blows_the_cover_off_its_neighbour_and_the_clear_check_waits_for_the_whole_blast()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "> . B ^C2");
        var mover = s.Piece(s.IdAt(0, 0));
        var covered = s.Piece(s.IdAt(0, 3));
        var cover = s.Stage.GimmickViewList.OfType<CountDownGimmickView>().Single();
        var bomb = s.Stage.GimmickViewList.OfType<BombGimmickView>().Single();
        s.TapAt(0, 0);

        // One square up to the bomb (0.1 s), then 0.35 s of swelling and bursting.
        s.Host.StepSeconds(0.5);
        Assert.Equal(0f, bomb.BombBody.LocalScale.X, 3);
        // At 0.58 s the revealed piece is caught above full size; the check after the blast
        // expects it back at exactly 1.
        s.Host.StepSeconds(0.08);
        Assert.True(covered.PieceTransform.LocalScale.X > 1.05f, "the revealed piece pops past its size");

        s.Host.StepSeconds(0.5);
        // At 1.08 s the mover's move is still open although the bomb body vanished by 0.5 s. It
        // has closed by 1.68 s.
        Assert.Equal(1, s.Moving);
        s.Host.StepSeconds(0.6);
        Assert.Equal(0, s.Moving);
        Assert.Equal(0f, mover.PieceTransform.LocalScale.X, 3);
        // The mover had rolled to X = 1, next to the bomb at X = 2, so an X below 1 means it flew
        // away from the bomb.
        Assert.True(mover.PieceTransform.Position.X < 1f, "the mover is thrown back the way it came");
        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.Equal(1f, covered.PieceTransform.LocalScale.X, 3);
        Assert.True(covered.IsColliderEnabled);
        Assert.False(bomb.IsColliderEnabled);
    }

    [Fact]
    public void Covers_show_their_count_or_a_question_mark_and_pop_on_every_change_of_the_moves()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "^C3 ^c3 . >");
        var covers = s.Stage.GimmickViewList.OfType<CountDownGimmickView>().ToArray();
        // An upper-case C shows its number and a lower-case c shows a question mark, though both
        // count from 3.
        Assert.Equal(["3", "?"], covers.Select(c => c.Text));
        // A covered piece is scaled to zero and takes no taps until its cover goes.
        Assert.All(covers, c => Assert.Equal(0f, c.TargetPiece!.PieceTransform.LocalScale.X));
        Assert.All(covers, c => Assert.False(c.TargetPiece!.IsColliderEnabled));
        s.Host.StepSeconds(0.5);

        s.TapAt(0, 3);
        s.Host.StepSeconds(0.1);
        // The tapped piece is not a covered one: any spent move lowers the count, and the hidden
        // count pops too although its text stays the same.
        Assert.Equal(["2", "?"], covers.Select(c => c.Text));
        Assert.All(covers, c => Assert.True(c.CountDownText.Transform.LocalScale.X > 1.05f, "the count pops"));
        s.Host.StepSeconds(0.3);
        Assert.All(covers, c => Assert.Equal(1f, c.CountDownText.Transform.LocalScale.X, 3));
    }

    /// <summary>
    /// The parity of row plus column decides the height: 2 + 3 is odd and gives 0.01, 3 + 3 is even
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0.01f)]
    [InlineData(3, 3, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(0, 1, 0.01f)]
    public void Holes_and_hole_switches_on_odd_squares_stand_a_hundredth_higher(int row, int col, float height)
    {
        // Row 3 is built first to match the top-first order. The switch sits two columns from the
        // hole, wrapping at 4, so both have the same parity and share one expected height.
        var rows = Enumerable.Range(0, 4).Select(r => string.Join(' ', Enumerable.Range(0, 4).Select(c => (3 - r, c) == (row, col) ? "O11" : (3 - r, c) == (row, (col + 2) % 4) ? "X1" : "."))).ToArray();
        // Adds a piece when the top row is empty. In the (3, 3) case that row holds the hole and
        // the switch, so nothing is replaced.
        rows[0] = rows[0].Replace(". . . .", "^ . . .");
        using var s = BoardViewStage.Start(5, 1, 1, rows);
        var hole = s.Stage.GimmickViewList.OfType<HoleGimmickView>().Single();
        var holeSwitch = s.Stage.GimmickViewList.OfType<HoleSwitchGimmickView>().Single();
        Assert.Equal(height, hole.Transform.Position.Y, 4);
        Assert.Equal(height, holeSwitch.Transform.Position.Y, 4);
    }

    [Fact]
    public void Hole_switch_opens_the_next_order_drops_the_piece_on_it_and_takes_the_colour_of_the_order_after()
    {
        using var s = BoardViewStage.Start(9, 1, 1, "X1 O11 ^O12 O13 ^");
        var holes = s.Stage.GimmickViewList.OfType<HoleGimmickView>().ToArray();
        var holeSwitch = s.Stage.GimmickViewList.OfType<HoleSwitchGimmickView>().Single();
        var rider = s.Piece(s.IdAt(0, 2));
        // HoleTop is the lid: scale 0 means open and 1 means closed. Order 1 starts open, and the
        // button carries the material of order 2, the next to open.
        Assert.Equal([0f, 1f, 1f], holes.Select(h => h.HoleTop.LocalScale.X));
        Assert.Equal("HoleSwitchGimmickButton02", holeSwitch.ButtonMaterial!.Name);

        s.TapAt(0, 0);
        s.Host.StepSeconds(0.6);
        Assert.Equal([1f, 0f, 1f], holes.Select(h => MathF.Round(h.HoleTop.LocalScale.X, 3)));
        Assert.Equal("HoleSwitchGimmickButton03", holeSwitch.ButtonMaterial!.Name);
        // The rider never rolled; its hole opened beneath it, and it ends 20 below the board at
        // zero scale.
        Assert.Equal(-20f, rider.PieceTransform.Position.Y, 2);
        Assert.Equal(0f, rider.PieceTransform.LocalScale.X, 3);
        Assert.Contains(s.Sounds.Started, p => p.Clip == BoardSounds.Fall);
        Assert.Equal(8, s.Model.LeftMoveCount.CurrentValue);

        // Three orders cycle 1, 2, 3 and back to 1.
        s.TapAt(0, 0);
        s.Host.StepSeconds(0.3);
        s.TapAt(0, 0);
        s.Host.StepSeconds(0.3);
        Assert.Equal([0f, 1f, 1f], holes.Select(h => MathF.Round(h.HoleTop.LocalScale.X, 3)));
        Assert.Equal("HoleSwitchGimmickButton02", holeSwitch.ButtonMaterial!.Name);
        // Nine moves less three taps leaves six, so pressing a hole switch costs a move like
        // tapping a piece.
        Assert.Equal(6, s.Model.LeftMoveCount.CurrentValue);
    }

    [Fact]
    public void Piece_rolling_into_an_open_hole_drops_out_of_sight_and_its_move_ends_after_the_fall()
    {
        using var s = BoardViewStage.Start(5, 1, 1, "> . O11 ^");
        var piece = s.Piece(s.IdAt(0, 0));
        s.TapAt(0, 0);
        s.Host.StepSeconds(0.5);
        // The hole is two squares away, about 0.2 s of rolling, so at 0.5 s it is the fall that
        // keeps the move open.
        Assert.Equal(1, s.Moving);
        s.Host.StepSeconds(0.5);
        Assert.Equal(0, s.Moving);
        Assert.True(piece.PieceTransform.Position.Y < -19f);
    }

    [Fact]
    public void Releasing_the_second_of_three_parts_takes_its_leg_and_the_others_keep_following_their_own_legs()
    {
        using var s = BoardViewStage.Start(9, 1, 1, ". vP1 .", "^P1 Q1 >P1", ". . .");
        var button = s.Stage.GimmickViewList.OfType<SwitchGimmickButtonView>().Single();
        var left = s.Piece(s.IdAt(1, 0));
        var top = s.Piece(s.IdAt(2, 1));
        // Slot 1 is the piece at (1, 2), which can leave to the right with nothing in its way.
        var released = button.Parts[1]!;
        Assert.Equal(3, button.Legs.Count(l => l is not null));

        s.TapAt(1, 2);
        s.Host.StepSeconds(1.5);
        Assert.True(released.SceneObject.IsDestroyed);
        // The released slot is set to null and the others keep their index, so Legs[i] still
        // belongs to Parts[i].
        Assert.Null(button.Legs[1]);
        Assert.Null(button.Parts[1]);
        Assert.Equal(2, button.Legs.Count(l => l is { SceneObject.IsDestroyed: false }));

        s.TapAt(1, 1);
        s.Host.StepSeconds(1.0);
        Assert.Equal(0, s.Blocking);
        // A quarter turn clockwise takes the left piece from (0, 0, 1) to the top and the top
        // piece from (1, 0, 2) to the right.
        Assert.Equal(new Vector3(1f, 0f, 2f), Round(left.Transform.Position));
        Assert.Equal(new Vector3(2f, 0f, 1f), Round(top.Transform.Position));
        Assert.Equal(Round(button.Legs[0]!.PartPosRoot.Position), Round(button.Parts[0]!.Transform.Position));
        Assert.True(left.IsColliderEnabled && top.IsColliderEnabled);
    }

    /// <summary>
    /// Drops float residue left by turns so that whole vectors can be compared for equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
