/*
 * Owns the list's model for the list scene and disposes it along with the scene model.
 */
using UISample.List;

namespace UISample;

public sealed class ListSceneModel : SceneModel
{
    public SampleListModel SampleList { get; } = new();

    public override string Name => SceneName.UISample_02_List;

    public void Load() => SampleList.Load();

    public override void Dispose()
    {
        SampleList.Dispose();
        // Releases the banner state held by SceneModel.
        base.Dispose();
    }
}
