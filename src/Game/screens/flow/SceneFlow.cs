using ProjectName.Home;
using ProjectName.InGame;
using Shared;
using Shared.Service;

namespace ProjectName.Flow;

/// <summary>The map of scene changes: which context each way out of a scene loads.</summary>
public static class SceneFlow
{
    public const string IS_HOME_OUTGAME_KEY = "is_home_outgame";

    /// <summary>The puzzle at the player's current stage: the end of start-up, a home's play button and the debug menu.</summary>
    public static InGameSceneContext CurrentStage() => new(StageType.Normal, NormalStageService.I.TotalCount);

    /// <summary>The stage after the one just cleared.</summary>
    public static InGameSceneContext NextStage(InGameSceneContext current)
    {
        ArgumentNullException.ThrowIfNull(current);
        return new InGameSceneContext(StageType.Normal, current.StageTotalCount + 1);
    }

    /// <summary>The out-game home when the master asks for it, else the simple home.</summary>
    public static ISceneContext Home(bool isClear) =>
        ParameterService.I.GetBool(IS_HOME_OUTGAME_KEY) ? new HomeSceneContext(isClear) : new SimpleHomeSceneContext();
}
