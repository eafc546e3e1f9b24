/*
 * Supplies the sample menu's scene name and holds no state.
 */
namespace UISample;

public sealed class TopSceneModel : SceneModel
{
    public override string Name => SceneName.UISample_00_Top;
}
