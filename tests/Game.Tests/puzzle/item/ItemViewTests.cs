/*
 * Plays the bomb and hammer items on the real board views with a manual clock, and checks what the
 * player would see at chosen moments. A test starts a BoardViewStage, switches the view model into
 * an item mode, taps a square and steps time forward. It then compares views, sounds, the count of
 * input blocks and the model. The step lengths are tuned to the effects' durations, so changing an
 * animation's timing means changing the steps here too.
 */
using Engine;
using Game.Tests.Puzzle.View;
using R3;
using Tandry;
using Tandry.Define;

namespace Game.Tests.Puzzle.Item;

// The views read the static presentation switches, which every model re-reads: these run alone.
[Collection(nameof(InGameParameterTests))]
public class ItemViewTests
{
    /// <summary>
    /// The mode has to be set before the tap. The tap message carries only an id, so it is the
    /// current input mode that makes it an item use rather than a move.
    /// </summary>
    private static void UseBomb(BoardViewStage s, int row, int col)
    {
        s.VM.SetBombItem();
        s.TapAt(row, col);
    }

    private static void UseHammer(BoardViewStage s, int row, int col)
    {
        s.VM.SetHammerItem();
        s.TapAt(row, col);
    }

    [Fact]
    public void Bomb_item_sits_on_the_target_pulses_bursts_and_throws_the_eight_around_it()
    {
        // The target (1, 1) is the middle of a full 3 by 3 block. The piece at (0, 3) is two
        // columns away, so it is the one that must come through untouched.
        using var s = BoardViewStage.Start(5, 5, 8, "^ ^ ^ .", "^ ^ ^ .", "^ ^ ^ ^");
        var target = s.Piece(s.IdAt(1, 1));
        var thrown = s.Piece(s.IdAt(2, 2));
        var outside = s.Piece(s.IdAt(0, 3));
        var bomb = s.View.BombItemView!;
        Assert.False(bomb.BombBody.SceneObject.ActiveSelf);

        UseBomb(s, 1, 1);
        s.Host.StepFrame();
        Assert.True(bomb.BombBody.SceneObject.ActiveSelf);
        Assert.Equal(target.PieceTransform.Position, bomb.BombBody.Position);
        // Pieces caught in the blast stop taking taps from the first frame, long before the burst,
        // while one input block is held for the whole effect.
        Assert.False(thrown.IsColliderEnabled);
        Assert.Equal(1, s.Blocking);

        // Pulsing and swelling take 0.85 s; the burst then hides the bomb and plays its sound.
        s.Host.StepSeconds(0.8);
        Assert.True(bomb.BombBody.SceneObject.ActiveSelf);
        s.Host.StepSeconds(0.1);
        Assert.False(bomb.BombBody.SceneObject.ActiveSelf);
        Assert.Contains(s.Sounds.Started, p => p.Clip == Tandry.Art.BoardSounds.Explosion);

        // About 2.1 s have now passed since the tap, enough for the thrown pieces to vanish and
        // the input block to be given back.
        s.Host.StepSeconds(1.2);
        Assert.False(thrown.ArrowObject.ActiveSelf);
        Assert.Equal(0, s.Blocking);
        Assert.False(outside.IsDestroyed);
        Assert.True(outside.IsColliderEnabled);
        // The piece at (0, 3) is still on the board, so the stage is not cleared.
        Assert.Equal(GameStateType.Playing, s.Model.GameState.CurrentState.CurrentValue);
    }

    [Fact]
    public void Bomb_item_on_a_covered_target_never_revives_the_destroyed_piece_behind_the_cover()
    {
        using var s = BoardViewStage.Start(5, 5, 8, ". . . .", ". >C3 . .", ". . . ^");
        var target = s.Piece(s.IdAt(1, 1));
        var cover = s.Stage.GimmickViewList.OfType<CountDownGimmickView>().Single();

        UseBomb(s, 1, 1);
        // Longer than the whole effect, so anything that switched the piece back on late, such as
        // the removal of its cover, would show in the checks below.
        s.Host.StepSeconds(2.5);

        Assert.True(target.IsDestroyed);
        Assert.False(target.IsColliderEnabled);
        Assert.All(target.CubeObjects, c => Assert.False(c.ActiveInHierarchy));
        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.Equal(0, s.Blocking);
        Assert.Null(s.Model.Stage.PieceData.GetElement(1, 1));
    }

    [Fact]
    public void Bomb_item_next_to_a_covered_piece_blows_the_cover_off_and_the_piece_can_then_be_tapped()
    {
        // The bomb goes on the free piece at (1, 1), which puts the covered one at (2, 1) inside
        // the blast. The two are the only pieces on the board.
        using var s = BoardViewStage.Start(5, 5, 8, ". ^C3 .", ". ^ .", ". . .");
        var covered = s.Piece(s.IdAt(2, 1));
        var cover = s.Stage.GimmickViewList.OfType<CountDownGimmickView>().Single();

        UseBomb(s, 1, 1);
        s.Host.StepSeconds(2.5);

        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.False(covered.IsDestroyed);
        Assert.True(covered.IsColliderEnabled);
        // Puts the input back to ordinary taps, so the next one moves the piece instead of aiming
        // an item.
        s.Model.SetCurrentInputType(GameInputType.PieceOrGimmick);
        s.TapAt(2, 1);
        s.Host.StepSeconds(2);
        Assert.True(covered.IsDestroyed);
        // The bomb took the only other piece, so this one leaving the board clears the stage.
        Assert.Equal(GameStateType.Clear, s.Model.GameState.CurrentState.CurrentValue);
    }

    [Fact]
    public void Hammer_pops_up_idling_swings_and_takes_the_piece_at_the_hit()
    {
        using var s = BoardViewStage.Start(5, 5, 8, "^ . ^");
        var target = s.Piece(s.IdAt(0, 0));
        var hammer = s.View.HammerItemView!;
        Assert.False(hammer.HammerTransform.SceneObject.ActiveSelf);

        UseHammer(s, 0, 0);
        s.Host.StepFrame();
        Assert.True(hammer.HammerTransform.SceneObject.ActiveSelf);
        Assert.Equal(target.PieceTransform.Position, hammer.HammerTransform.Position);
        Assert.True(hammer.HammerAnimator.GetCurrentStateInfo(0).IsName("Idle"));

        // By now the idle pose has given way to the swing. The piece can no longer be tapped but
        // is still there, because it goes at the hit and not at the start of the swing.
        s.Host.StepSeconds(0.3);
        Assert.True(hammer.HammerAnimator.GetCurrentStateInfo(0).IsName("Swing"));
        Assert.False(target.IsColliderEnabled);
        Assert.False(target.IsDestroyed);
        Assert.Equal(1, s.Blocking);

        s.Host.StepSeconds(0.55);
        Assert.True(target.IsDestroyed);
        Assert.Contains(s.Sounds.Started, p => p.Clip == Tandry.Item.View.HammerItemArt.HitSe);
        Assert.Equal(0, s.Blocking);
        // Input was already free at the hit check; the hammer needs this extra time to shrink to
        // nothing. The scale is compared to three decimals.
        s.Host.StepSeconds(0.3);
        Assert.Equal(0f, hammer.HammerAnimator.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Hammer_on_a_covered_piece_takes_only_the_cover_and_its_view_and_the_piece_stays_tappable()
    {
        using var s = BoardViewStage.Start(5, 5, 8, "^C3 . ^");
        var piece = s.Piece(s.IdAt(0, 0));
        var cover = s.Stage.GimmickViewList.OfType<CountDownGimmickView>().Single();

        UseHammer(s, 0, 0);
        s.Host.StepSeconds(1.5);

        Assert.False(cover.SceneObject.ActiveSelf);
        Assert.False(piece.IsDestroyed);
        Assert.True(piece.IsColliderEnabled);
        Assert.All(piece.CubeObjects, c => Assert.True(c.ActiveInHierarchy));
        // The model must agree with the views: the same piece stays on the square while its
        // gimmick entry is gone.
        Assert.Equal(piece.UniqueID, s.Model.Stage.PieceData.GetElement(0, 0)?.UniqueID);
        Assert.Null(s.Model.Stage.GimmickData.GetElementOrDefault(0, 0));
        Assert.Equal(0, s.Blocking);
    }

    [Theory]
    [InlineData(InGameItemType.Bomb, 1, 1)]
    [InlineData(InGameItemType.Bomb, 0, 0)]
    [InlineData(InGameItemType.Hammer, 1, 1)]
    [InlineData(InGameItemType.Hammer, 0, 0)]
    public void A_refused_target_leaves_the_item_unused_and_its_mode_on_for_a_proper_target(InGameItemType item, int row, int col)
    {
        // (1, 1) is a bomb gimmick with no piece; (0, 0) a piece on a closed hole.
        using var s = BoardViewStage.Start(5, 5, 8, ". B .", "^O11 . ^");
        // Collects each reported use, so the list shows both that a refused tap reports nothing
        // and that the good tap reports exactly one.
        var used = new List<InGameItemType>();
        using var log = s.Model.OnUsedItem.Subscribe(used.Add);
        if (item == InGameItemType.Bomb)
        {
            s.VM.SetBombItem();
        }
        else
        {
            s.VM.SetHammerItem();
        }

        s.TapAt(row, col);
        s.Host.StepSeconds(0.5);
        Assert.Empty(used);
        Assert.Equal(0, s.Blocking);
        Assert.Equal(GameInputType.UsingItem, s.Model.CurrentInputType);
        Assert.Equal(item, s.Model.CurrentInGameItemType);
        Assert.False(s.View.BombItemView!.BombBody.SceneObject.ActiveSelf);
        Assert.False(s.View.HammerItemView!.HammerTransform.SceneObject.ActiveSelf);

        // A free piece, tapped without choosing the item again: the use goes through only because
        // the refused tap left the mode on. No time is stepped, so the use must be reported during
        // the tap itself.
        s.TapAt(0, 2);
        Assert.Equal([item], used);
    }
}
