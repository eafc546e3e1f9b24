using System.Numerics;
using Engine;
using Engine.Rendering;
using Tandry.Art;

namespace Tandry;

/// <summary>Builds the 3D half of the puzzle scene: the board camera, the background, the stage and gimmick roots, the edge burst and the root puzzle view.</summary>
public static class BoardSceneBuilder
{
    /// <summary>The camera's field of view: wide enough for a ten-column board from the stages' camera rows.</summary>
    public const float FieldOfView = 30f;

    public static TandryGameView Build(World world, SceneObject? parent = null)
    {
        BoardTemplates.Register(world);
        if (Camera.Main(world) is null)
        {
            new SceneObject(world, "Main Camera", parent).AddComponent<Camera>(c =>
            {
                c.FieldOfView = FieldOfView;
                c.BackgroundColor = BoardPalette.Background;
                c.FarClip = 200f;
            });
        }

        var root = new SceneObject(world, "TandryGameView", parent);
        var stageObj = new SceneObject(world, "StageView", root);
        var stageRoot = new SceneObject(world, "StageRoot", stageObj);
        var gimmickRoot = new SceneObject(world, "GimmickRoot", stageObj);
        var bg = new SceneObject(world, "Background", stageObj);
        bg.Transform.Position = new Vector3(0f, BoardMeshes.TileTop - 0.9f, 0f);
        bg.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = BoardMeshes.Background;
            m.Material = BoardMaterials.Get(world, "Background");
        });
        var moved = new SceneObject(world, "MovedParticle", stageObj).AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 36;
            p.StartLifetime = new Vector2(0.3f, 0.6f);
            p.StartSpeed = new Vector2(1.5f, 3.5f);
            p.StartSize = new Vector2(0.2f, 0.4f);
            p.SpreadAngle = 50f;
            p.Gravity = 0f;
            p.Layer = RenderLayer.Forward;
        });
        var stage = stageObj.AddComponent<StageView>();
        stage.Wire(stageRoot.Transform, gimmickRoot.Transform, bg.Transform, moved);
        var view = root.AddComponent<TandryGameView>();
        view.Wire(stage);
        var (bombItem, hammerItem) = Item.ItemViewBuilder.Build(world, root);
        view.WireItems(bombItem, hammerItem);
        return view;
    }
}
