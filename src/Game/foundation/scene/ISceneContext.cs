namespace Shared;

/// <summary>What a leaving scene hands to the next one: the scene's name and whatever that scene needs.</summary>
public interface ISceneContext
{
    string SceneName { get; }
}
