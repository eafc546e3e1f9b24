/*
 * Assembles the bomb and hammer objects from meshes, materials and particle systems, and hands
 * them to their views. Build registers materials and sounds first, then makes each item under the
 * given parent. In both, a root holds the view and keeps two children: the visible body, which the
 * view moves, scales and hides, and the particle system, which stays outside that body.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Tandry.Art;
using Tandry.Item.View;

namespace Tandry.Item;

/// <summary>Builds the two item views of the puzzle scene, both hidden until an item is used.</summary>
public static class ItemViewBuilder
{
    public static (BombItemView bomb, HammerItemView hammer) Build(World world, SceneObject parent)
    {
        // Registration precedes building because Part looks its materials up by name straight
        // away.
        BoardMaterials.Register(world);
        BoardSounds.Register(world);
        HammerItemArt.RegisterSounds(world);
        return (BuildBomb(world, parent), BuildHammer(world, parent));
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a part follows whatever its parent does;
    /// the object is returned so that a caller can turn it further.
    /// </summary>
    private static SceneObject Part(World world, string name, SceneObject parent, MeshData mesh, string material, Vector3 localPos, Vector3 scale)
    {
        var obj = new SceneObject(world, name, parent);
        obj.Transform.LocalPosition = localPos;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = mesh;
            m.Material = BoardMaterials.Get(world, material);
            m.Layer = RenderLayer.Forward;
        });
        return obj;
    }

    private static BombItemView BuildBomb(World world, SceneObject parent)
    {
        var root = new SceneObject(world, "BombItemView", parent);
        var body = new SceneObject(world, "Bomb", root);
        Part(world, "Ball", body, BoardMeshes.Sphere, "BombBody", Vector3.Zero, new Vector3(0.7f));
        Part(world, "Band", body, BoardMeshes.BombBand, "BombBand", Vector3.Zero, new Vector3(0.7f, 1f, 0.7f));
        Part(world, "Fuse", body, BoardMeshes.BombFuse, "BombFuse", new Vector3(0f, 0.4f, 0f), Vector3.One);
        Part(world, "Spark", body, BoardMeshes.Sphere, "BombSpark", new Vector3(0f, 0.55f, 0f), new Vector3(0.15f));
        // Hung on the root, not the body: the burst starts in the same callback that hides the
        // body, and must not be hidden with it.
        var particle = new SceneObject(world, "Explosion", root).AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 120;
            p.StartLifetime = new Vector2(0.4f, 0.9f);
            p.StartSpeed = new Vector2(3f, 7.5f);
            p.StartSize = new Vector2(0.4f, 0.9f);
            p.StartColor = Color.FromBytes(255, 214, 90);
            // Alpha 0 at the end lets the particles fade out.
            p.EndColor = Color.FromBytes(240, 90, 60, 0);
            p.Gravity = 2f;
            p.SpreadAngle = 180f;
            p.Layer = RenderLayer.Forward;
        });
        var view = root.AddComponent<BombItemView>();
        // The view gets the body, not the root, to scale and hide; the root's own position serves
        // it as the point the pieces are thrown from.
        view.Wire(body.Transform, particle, BoardSounds.Explosion);
        // Hidden from the start: the controller's own hiding comes a frame after the scene's first picture.
        body.SetActive(false);
        return view;
    }

    private static HammerItemView BuildHammer(World world, SceneObject parent)
    {
        var root = new SceneObject(world, "HammerItemView", parent);
        var hammer = new SceneObject(world, "Hammer", root);
        // Three nested objects split the motion: Hammer takes the position, Animator the pop scale
        // and Pivot the swing angle, so the tweens and the animator never write the same value.
        var animatorObj = new SceneObject(world, "Animator", hammer);

        // The pivot is the grip beside the square; the head, up the handle, lands on the square when the pivot turns.
        var pivot = new SceneObject(world, "Pivot", animatorObj);
        // With the 1.4 scale the head sits 1.4 from the pivot. At the swing's final 80 degrees
        // that is about 1.38 sideways and 0.24 up, so the head ends near x = -0.13, almost over
        // the target.
        pivot.Transform.LocalPosition = new Vector3(1.25f, 0.1f, 0f);
        pivot.Transform.LocalScale = new Vector3(1.4f);
        // Equals the first keyframe of both states, so the hammer doesn't jump when one starts.
        pivot.Transform.EulerAngles = new Vector3(0f, 0f, -25f);
        Part(world, "Handle", pivot, HammerItemArt.Handle, "Leg", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Part(world, "Head", pivot, HammerItemArt.Head, "BombBody", new Vector3(0f, 1.0f, 0f), Vector3.One)
            .Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        var animator = animatorObj.AddComponent<Animator>();
        // The tracks find their target by the child name "Pivot", so renaming that object means
        // changing the states too.
        HammerItemArt.AddStates(animator);
        // Under the root for the same reason as the bomb's burst: the hammer is hidden 0.2 s after
        // the hit, while particles can live up to 0.5 s.
        var particle = new SceneObject(world, "Hit", root).AddComponent<ParticleSystem>(p =>
        {
            p.Burst = 40;
            p.StartLifetime = new Vector2(0.25f, 0.5f);
            p.StartSpeed = new Vector2(2f, 4.5f);
            p.StartSize = new Vector2(0.15f, 0.35f);
            p.StartColor = Color.FromBytes(255, 250, 220);
            p.EndColor = Color.FromBytes(255, 200, 120, 0);
            p.Gravity = 4f;
            p.SpreadAngle = 80f;
            p.Direction = Vector3.UnitY;
            p.Layer = RenderLayer.Forward;
        });
        var view = root.AddComponent<HammerItemView>();
        view.Wire(hammer.Transform, animator, particle, HammerItemArt.HitSe);
        hammer.SetActive(false);
        return view;
    }
}
