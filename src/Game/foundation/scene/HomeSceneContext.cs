using Shared;

namespace ProjectName.Home;

/// <summary>Opens the out-game home; tells it whether the player arrives from a cleared stage.</summary>
public sealed class HomeSceneContext(bool isClearStage) : ISceneContext
{
    public string SceneName => GlobalSceneName.Home_OutGame;
    public bool IsClearStage { get; } = isClearStage;
}
