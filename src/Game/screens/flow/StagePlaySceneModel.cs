using ProjectName.InGame;
using ProjectName.Common;
using Shared;
using Shared.Database;
using Shared.MVVM;
using Shared.Service;
using Tandry;

namespace ProjectName.Flow;

/// <summary>The puzzle scene's state while the full puzzle screen is not in place: the context it was opened with and the stage model.</summary>
public sealed class StagePlaySceneModel : SceneModel
{
    public StagePlaySceneModel()
    {
        Context = SceneRouter.GetContext<InGameSceneContext>() ?? SceneFlow.CurrentStage();
        var (order, stage) = NormalStageService.I.GetStageByTotalCount(Context.StageTotalCount);
        Order = order;
        Stage = stage;
    }

    public override string? BGMPath => SoundPath.BGM_INGAME;

    /// <summary>The context this scene was opened with; retry loads it again.</summary>
    public InGameSceneContext Context { get; }

    public StageNormalOrderDTO? Order { get; }

    public StageNormalDTO? Stage { get; }

    /// <summary>A fresh playable model of the stage, or null when the master has no stage to play.</summary>
    public TandryGameModel? CreateGameModel() => Stage == null ? null : TandryStageService.CreateGameModel(Stage);
}
