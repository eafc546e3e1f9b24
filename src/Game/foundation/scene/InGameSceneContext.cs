using Shared;

namespace ProjectName.InGame;

/// <summary>Asks the puzzle scene to play a stage: its kind and its 1-based number.</summary>
public sealed class InGameSceneContext(StageType stageType, int stageTotalCount) : ISceneContext
{
    public string SceneName => GlobalSceneName.InGame;
    public StageType StageType { get; } = stageType;
    public int StageTotalCount { get; } = stageTotalCount;
}
