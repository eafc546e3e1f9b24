using ProjectName.Common;
using ProjectName.InGame;
using Shared.MVVM;
using Shared.Service;

namespace ProjectName.Flow;

/// <summary>A home screen's state until the home screens are in place: the stage its play button opens, read when built.</summary>
public sealed class HomePlaceholderSceneModel : SceneModel
{
    public int StageCount { get; } = NormalStageService.I.TotalCount;

    public override string? BGMPath => SoundPath.BGM_HOME;

    public InGameSceneContext PlayContext() => new(StageType.Normal, StageCount);
}
