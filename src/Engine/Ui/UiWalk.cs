using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Visits every active UI element in draw order: canvases by sorting order, then depth first in sibling
/// order. Drawing and hit-testing share it so the pointer hits exactly what is seen.
/// </summary>
public static class UiWalk
{
    /// <summary>The canvases of a world in draw order.</summary>
    public static List<Canvas> Canvases(World world)
    {
        var list = new List<Canvas>();
        foreach (var root in world.Roots) Collect(root, list);
        // Stable: equal orders keep scene order.
        return list.Select((c, i) => (c, i)).OrderBy(t => t.c.SortingOrder).ThenBy(t => t.i).Select(t => t.c).ToList();

        static void Collect(SceneObject o, List<Canvas> into)
        {
            if (!o.ActiveInHierarchy) return;
            var c = o.GetComponent<Canvas>();
            if (c is { Enabled: true })
            {
                into.Add(c);
                return; // a canvas inside a canvas draws as part of it
            }
            foreach (var child in o.Transform.Children) Collect(child.SceneObject, into);
        }
    }

    /// <summary>Walks all canvases; <paramref name="clip"/> is called with a rectangle to push, or null to pop.</summary>
    public static void Walk(World world, Action<UiNode> visit, Action<ClipRect?>? clip = null)
    {
        foreach (var canvas in Canvases(world))
        {
            var rt = canvas.GetComponent<RectTransform>();
            if (rt is null) continue;
            var parentRect = new UiRect(0f, 0f, ReferenceCanvas.WIDTH, ReferenceCanvas.HEIGHT);
            Visit(rt, parentRect, RectTransform.CanvasFlip, 1f, true, true, null, visit, clip);
        }
    }

    /// <summary>Every element in draw order.</summary>
    public static List<UiNode> Nodes(World world)
    {
        var list = new List<UiNode>();
        Walk(world, list.Add);
        return list;
    }

    private static void Visit(RectTransform rt, UiRect parentRect, Matrix3x2 parentMatrix, float alpha, bool interactable, bool blocks, ClipRect? current,
        Action<UiNode> visit, Action<ClipRect?>? clip)
    {
        var o = rt.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var group = o.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }
        var matrix = rt.LocalToParent(parentRect) * parentMatrix;
        var rect = rt.RectIn(parentRect.Size);
        var masked = o.GetComponent<RectMask>() is { Enabled: true };
        if (masked)
        {
            var b = Bounds(rect, matrix);
            var c = new ClipRect(b.X, b.Y, b.Width, b.Height);
            if (current is { } cur) c = Intersect(cur, c);
            current = c;
            clip?.Invoke(c);
        }
        var graphic = o.GetComponent<Graphic>();
        if (graphic is not null && !graphic.Enabled) graphic = null;
        visit(new UiNode(rt, matrix, rect, graphic, alpha, interactable, blocks, current));
        foreach (var child in o.Transform.Children)
        {
            var crt = child.SceneObject.GetComponent<RectTransform>();
            if (crt is not null) Visit(crt, rect, matrix, alpha, interactable, blocks, current, visit, clip);
        }
        if (masked) clip?.Invoke(null);
    }

    internal static UiRect Bounds(UiRect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static ClipRect Intersect(ClipRect a, ClipRect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new ClipRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
