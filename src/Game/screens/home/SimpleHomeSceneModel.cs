using ProjectName.InGame;
using Shared;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Home;

/// <summary>The simple home's model: the stage the play button goes back to, read once at entry.</summary>
public sealed class SimpleHomeSceneModel : SceneModel
{
    public int NormalStageTotalCount { get; } = NormalStageService.I.TotalCount;

    public InGameSceneContext GetInGameSceneContext() => new(StageType.Normal, NormalStageTotalCount);
}
