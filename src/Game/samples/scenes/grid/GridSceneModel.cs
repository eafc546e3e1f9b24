/*
 * Owns the grid's model for the grid scene and disposes it along with the scene model.
 */
using UISample.Grid;

namespace UISample;

public sealed class GridSceneModel : SceneModel
{
    public SampleGridModel SampleGrid { get; } = new();

    public override string Name => SceneName.UISample_03_Grid;

    public void Load() => SampleGrid.Load();

    public override void Dispose()
    {
        SampleGrid.Dispose();
        // Releases the banner state held by SceneModel.
        base.Dispose();
    }
}
