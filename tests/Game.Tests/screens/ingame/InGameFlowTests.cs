/*
 * Plays stage 1 with its stored solution, follows the clear popup's button into stage 2, and
 * checks the state, the sent events and the saved count on the way. The fixture steps the host, so
 * each wait is an explicit Settle or WaitForSceneAfter.
 */
using Game.Tests.persistence;
using ProjectName.InGame;
using Shared;
using Shared.Database;
using Shared.Service;
using Tandry.Define;

namespace Game.Tests.Screens.InGame;

/// <summary>The puzzle screen's main road on the shipped stages: start, clear, next stage, failure, continue, retry, home.</summary>
[Collection(DatabaseCollection.NAME)]
public sealed class InGameFlowTests : IDisposable
{
    private readonly InGameFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Clearing_stage_1_by_taps_shows_the_clear_popup_and_next_opens_stage_2_with_the_count_saved()
    {
        _f.Open(1);
        Assert.Equal(GameStateType.Playing, _f.State);
        Assert.Equal("Level 1", _f.RequireScene.Overlay!.TitleText);

        _f.PlaySolution();

        Assert.Equal(GameStateType.Clear, _f.State);
        var popup = _f.Popup<InGameClearPopup>();
        Assert.NotNull(popup);
        // The popup exists before it takes input, so its reveal needs time before CanInput holds.
        _f.Settle(2);
        Assert.True(popup.CanInput);
        // The clear itself moves the count to 2, before the next button is pressed.
        Assert.Equal(2, NormalStageService.I.TotalCount);

        // Taken before the click, because WaitForSceneAfter recognises the change by this scene
        // being destroyed.
        var scene = _f.RequireScene;
        _f.Click(popup.ContinueBtn!.Btn!);
        Assert.True(_f.WaitForSceneAfter(scene));
        _f.Settle(1);

        Assert.Equal(2, _f.Model.StageTotalCount);
        Assert.Equal("Level 2", _f.RequireScene.Overlay!.TitleText);
        Assert.Contains(InGameFixture.Level("Clear", 1), _f.Events);
        Assert.Contains(InGameFixture.Level("Start", 2), _f.Events);
        // Saved, not only cached: a fresh read of the player table sees it.
        var stored = SQLiteHelper.I.GetAllData(PlayerNormalStageDAO.TABLE_NAME).Rows.Single();
        Assert.Equal(2L, Convert.ToInt64(stored["total_count"], System.Globalization.CultureInfo.InvariantCulture));
    }
}
