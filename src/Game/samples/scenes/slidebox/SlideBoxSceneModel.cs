/*
 * Owns the demo box's model for the scene, so disposing the scene model disposes the box first.
 */
namespace UISample.SlideBox;

public sealed class SlideBoxSceneModel : SceneModel
{
    public DemoBoxModel DemoBox { get; } = new();

    public override string Name => SceneName.UISample_05_SlideBox;

    public override void Dispose()
    {
        DemoBox.Dispose();
        base.Dispose();
    }
}
