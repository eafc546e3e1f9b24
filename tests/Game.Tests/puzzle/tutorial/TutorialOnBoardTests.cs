/*
 * Runs the bomb tutorial's overlay on top of a real board, in one world with one clock and one UI
 * system. The tutorial only moves through its states; a subscription in the test turns those
 * states into calls on the board's view model. Clicks go through the host as screen positions, so
 * the test also covers which of the two, overlay or board, receives a press.
 */
using Engine.Ui;
using Game.Tests.Puzzle.View;
using Game.Tests.Services;
using R3;
using Tandry.Define;
using Tandry.Tutorial;
using State = Tandry.Tutorial.ItemTutorialVM.ItemTutorialState;

namespace Game.Tests.Puzzle.Tutorial;

// Needs the word table and the board's presentation switches: the database collection runs alone, which keeps both safe.
[Collection(Game.Tests.persistence.DatabaseCollection.NAME)]
public sealed class TutorialOnBoardTests : IDisposable
{
    private readonly ServiceFixture _services = new();

    public void Dispose() => _services.Dispose();

    [Fact]
    public void Bomb_tutorial_on_a_real_board_points_at_its_target_and_its_last_press_uses_the_bomb_there()
    {
        _services.SetWords(("tutorial_item_bomb_description", "Use a bomb!"));
        using var s = BoardViewStage.Start(5, 5, 8, "^ . . . .", ". ^ ^ ^ .", ". ^ ^ ^ .", ". ^ ^ ^ .");
        var canvas = TutorialOverlayBuilder.BuildCanvas(s.World);
        var tutorial = TutorialOverlayBuilder.BuildItemTutorial(s.World, canvas, null, null);
        tutorial.Init();
        // (1, 2) is the centre of the 3 by 3 block in rows 0 to 2 and columns 1 to 3, so one bomb
        // there takes the whole block and leaves only the piece at (3, 0).
        var targetId = s.IdAt(1, 2);
        var target = s.VM.GetUniqueObject(targetId)!;

        // The puzzle screen's part: item mode on the finger over the board, the use on the tutorial's completion.
        tutorial.Setup(InGameItemType.Bomb, target);
        // Subscribing hands over the current state at once, but that is still the message, which
        // neither branch acts on.
        using var follow = tutorial.CurrentState.Subscribe(state =>
        {
            if (state == State.TapObject) s.VM.SetBombItem();
            if (state == State.Complete) s.VM.OnTapObject(1, 2);
        });
        var used = new List<InGameItemType>();
        using var log = s.Model.OnUsedItem.Subscribe(used.Add);

        // A tap on the board while the overlay is up is swallowed by it.
        var elsewhere = s.ScreenOf(s.Piece(s.IdAt(3, 0)).PieceTransform.Position);
        s.Host.Click(elsewhere);
        // Just over the two seconds the message stays up, so the tutorial has moved on by its
        // timer and not by the click.
        s.Host.StepSeconds(2.1);
        Assert.Equal(State.TapUi, tutorial.CurrentState.Value);
        Assert.Equal(GameInputType.PieceOrGimmick, s.Model.CurrentInputType);
        // All five moves are left, so the click did not roll the piece under it.
        Assert.Equal(5, s.Model.LeftMoveCount.CurrentValue);

        s.Host.Click(tutorial.FingerRectTransform.CanvasPosition - new System.Numerics.Vector2(0f, 50f));
        s.Host.StepFrame();
        Assert.Equal(State.TapObject, tutorial.CurrentState.Value);
        Assert.Equal(GameInputType.UsingItem, s.Model.CurrentInputType);
        Assert.Equal(s.ScreenOf(target.Position), tutorial.FingerRectTransform.CanvasPosition);

        s.Host.Click(tutorial.FingerRectTransform.CanvasPosition - new System.Numerics.Vector2(0f, 50f));
        s.Host.StepFrame();
        Assert.Equal([InGameItemType.Bomb], used);
        // Lets the bomb's effect run to its end, so that the input block is released before it is
        // checked.
        s.Host.StepSeconds(2.5);
        Assert.Equal(["^ . . . .", ". . . . .", ". . . . .", ". . . . ."], BoardText.Render(s.Model));
        Assert.Equal(0, s.Blocking);
    }
}
