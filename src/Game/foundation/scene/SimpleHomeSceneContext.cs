using Shared;

namespace ProjectName.Home;

/// <summary>Opens the simple home; it carries nothing.</summary>
public sealed class SimpleHomeSceneContext : ISceneContext
{
    public string SceneName => GlobalSceneName.Home_Simple;
}
