/*
 * Gives the banner sample its scene name; the visibility state it toggles lives in SceneModel.
 */
namespace UISample;

public sealed class BannerAreaSceneModel : SceneModel
{
    public override string Name => SceneName.UISample_01_BannerArea;
}
