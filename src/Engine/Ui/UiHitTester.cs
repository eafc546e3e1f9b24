using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Finds the top-most UI element under the pointer that is a raycast target (inside its clip, under canvas
/// groups that block raycasts) and reports the pointer targets on it and its ancestors, nearest first. A hit
/// element with no target on its chain still reports a blocker, so the world beneath gets nothing.
/// </summary>
public sealed class UiHitTester : IHitTester
{
    private readonly World _world;

    /// <summary>A hit tester over a world's canvases.</summary>
    public UiHitTester(World world) => _world = world;

    /// <inheritdoc/>
    public void HitTest(Vector2 position, List<IPointerTarget> hits)
    {
        var nodes = UiWalk.Nodes(_world);
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (n.Graphic is not { RaycastTarget: true } || !n.BlocksRaycasts) continue;
            if (n.Clip is { } c && (position.X < c.X || position.X > c.X + c.Width || position.Y < c.Y || position.Y > c.Y + c.Height)) continue;
            if (!Matrix3x2.Invert(n.ToCanvas, out var inv) || !n.LocalRect.Contains(Vector2.Transform(position, inv))) continue;
            var before = hits.Count;
            for (var o = n.Rect.SceneObject; o is not null; o = o.Parent)
            {
                foreach (var t in o.GetComponents<IPointerTarget>())
                {
                    if (t is not Component { IsActiveAndEnabled: false }) hits.Add(t);
                }
            }
            if (hits.Count == before) hits.Add(Blocker.INSTANCE);
            return;
        }
    }

    private sealed class Blocker : IPointerTarget
    {
        public static readonly Blocker INSTANCE = new();
        public PointerEvents Handles => PointerEvents.None;
        public void OnPointerEvent(PointerEvent e) { }
    }
}
