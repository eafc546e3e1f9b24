using System.Numerics;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// Visits every active UI element in draw order: canvases by sorting order, then depth first in sibling
/// order. Drawing and hit-testing share it so the pointer hits exactly what is seen.
/// </summary>
public static class UiWalk
{
    /// <summary>What a walk calls: each element in draw order, and each clip pushed (a rectangle) or popped (null).</summary>
    internal interface IUiVisitor
    {
        void Visit(in UiNode node);

        void Clip(ClipRect? rect);
    }

    [ThreadStatic] private static List<Canvas>? t_canvases;

    /// <summary>The canvases of a world in draw order.</summary>
    public static List<Canvas> Canvases(World world)
    {
        var list = new List<Canvas>();
        Canvases(world, list);
        return list;
    }

    private static void Canvases(World world, List<Canvas> into)
    {
        into.Clear();
        // The canvases are few and the objects many: they are picked out of the drawn components rather than found by
        // visiting every object, then put in scene order (depth first, in sibling order) as a walk would meet them.
        var components = world.DrawnComponents;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsDestroyed: false, Enabled: true } canvas && DrawsOnItsOwn(canvas)) InsertInOrder(into, canvas);
        }
    }

    /// <summary>
    /// The first live canvas of an active object, with no enabled canvas on an object above it (a canvas inside a canvas
    /// draws as part of it).
    /// </summary>
    private static bool DrawsOnItsOwn(Canvas canvas)
    {
        var o = canvas.SceneObject;
        if (!o.ActiveInHierarchy || !ReferenceEquals(FirstCanvas(o), canvas)) return false;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            if (FirstCanvas(p) is { Enabled: true }) return false;
        }
        return true;
    }

    private static Canvas? FirstCanvas(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsDestroyed: false } c) return c;
        }
        return null;
    }

    /// <summary>Inserts by sorting order, after every canvas of the same order that comes earlier in the scene (allocates nothing).</summary>
    private static void InsertInOrder(List<Canvas> into, Canvas canvas)
    {
        var at = into.Count;
        while (at > 0 && Precedes(canvas, into[at - 1])) at--;
        into.Insert(at, canvas);
    }

    private static bool Precedes(Canvas a, Canvas b)
        => a.SortingOrder != b.SortingOrder ? a.SortingOrder < b.SortingOrder : EarlierInScene(a.SceneObject, b.SceneObject);

    /// <summary>Whether a depth-first walk of the scene in sibling order meets <paramref name="a"/> before <paramref name="b"/>.</summary>
    private static bool EarlierInScene(SceneObject a, SceneObject b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        for (var d = depthA; d > depthB; d--) x = x.Parent!;
        for (var d = depthB; d > depthA; d--) y = y.Parent!;
        if (ReferenceEquals(x, y)) return depthA < depthB; // one holds the other: the holder comes first
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.Transform.SiblingIndex < y.Transform.SiblingIndex;
    }

    private static int Depth(SceneObject o)
    {
        var depth = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    /// <summary>Walks all canvases; <paramref name="clip"/> is called with a rectangle to push, or null to pop.</summary>
    public static void Walk(World world, Action<UiNode> visit, Action<ClipRect?>? clip = null)
    {
        var visitor = new DelegateVisitor(visit, clip);
        Walk(world, ref visitor);
    }

    /// <summary>The walk with a struct visitor: no delegate or closure, so the renderer can run it every frame for free.</summary>
    internal static void Walk<T>(World world, ref T visitor) where T : struct, IUiVisitor
    {
        // Rented, so a walk started from inside a visit gets a list of its own.
        var canvases = t_canvases ?? new List<Canvas>();
        t_canvases = null;
        try
        {
            Canvases(world, canvases);
            foreach (var canvas in canvases)
            {
                var rt = canvas.GetComponent<RectTransform>();
                if (rt is null) continue;
                var parentRect = new UiRect(0f, 0f, ReferenceCanvas.WIDTH, ReferenceCanvas.HEIGHT);
                Visit(rt, parentRect, RectTransform.CanvasFlip, 1f, true, true, null, ref visitor);
            }
        }
        finally
        {
            canvases.Clear();
            t_canvases = canvases;
        }
    }

    /// <summary>Every element in draw order.</summary>
    public static List<UiNode> Nodes(World world)
    {
        var list = new List<UiNode>();
        Walk(world, list.Add);
        return list;
    }

    private static void Visit<T>(RectTransform rt, UiRect parentRect, Matrix3x2 parentMatrix, float alpha, bool interactable, bool blocks, ClipRect? current,
        ref T visitor) where T : struct, IUiVisitor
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
            visitor.Clip(c);
        }
        var graphic = o.GetComponent<Graphic>();
        if (graphic is not null && !graphic.Enabled) graphic = null;
        visitor.Visit(new UiNode(rt, matrix, rect, graphic, alpha, interactable, blocks, current));
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var crt = children[i].SceneObject.GetComponent<RectTransform>();
            if (crt is not null) Visit(crt, rect, matrix, alpha, interactable, blocks, current, ref visitor);
        }
        if (masked) visitor.Clip(null);
    }

    private readonly struct DelegateVisitor(Action<UiNode> visit, Action<ClipRect?>? clip) : IUiVisitor
    {
        public void Visit(in UiNode node) => visit(node);

        public void Clip(ClipRect? rect) => clip?.Invoke(rect);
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
