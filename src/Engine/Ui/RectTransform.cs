using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// The layout of a UI element in reference units: anchors (fractions of the parent rectangle, (0, 0) its
/// bottom-left), a pivot (fraction of its own rectangle), the anchored position of the pivot from the anchor
/// point and the size beyond the anchors' span. Local UI space has y up with the origin at the pivot. The
/// object's transform adds its local scale, its rotation about z and its local (x, y) position on top, so
/// transform tweens move, spin and pop UI too. The canvas (screen) has its origin at the top-left, y down.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the own rectangle that the position refers to, and that it turns and scales about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot position relative to the anchor reference point, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Anchors, pivot and offsets that make the element fill its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets a fixed size, keeping anchors and position.</summary>
    public void SetSize(float width, float height) => SizeDelta = new Vector2(width, height) - AnchorSpan(ParentSize);

    /// <summary>The parent's rectangle size, or the canvas size at the top.</summary>
    public Vector2 ParentSize => ParentRect?.Rect.Size ?? UiCanvasSize;

    /// <summary>The actual size after anchoring.</summary>
    public Vector2 Size => AnchorSpan(ParentSize) + SizeDelta;

    /// <summary>The rectangle in local space (relative to the pivot, y up).</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The nearest ancestor's rectangle, or null at the top of a canvas.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            for (var p = SceneObject.Parent; p is not null; p = p.Parent)
            {
                var rt = p.GetComponent<RectTransform>();
                if (rt is not null) return rt;
            }
            return null;
        }
    }

    /// <summary>Local UI space to canvas space (origin top-left, y down); row vectors.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var parent = ParentRect;
            var parentRect = parent?.Rect ?? new UiRect(0f, 0f, UiCanvasSize.X, UiCanvasSize.Y);
            var parentMatrix = parent?.LocalToCanvas ?? CanvasFlip;
            return LocalToParent(parentRect) * parentMatrix;
        }
    }

    /// <summary>Local UI space to the parent's local space, given the parent's rectangle.</summary>
    public Matrix3x2 LocalToParent(UiRect parentRect)
    {
        var anchorMinPos = parentRect.Min + AnchorMin * parentRect.Size;
        var anchorMaxPos = parentRect.Min + AnchorMax * parentRect.Size;
        var reference = Vector2.Lerp(anchorMinPos, anchorMaxPos, Pivot);
        var lp = Transform.LocalPosition;
        var s = Transform.LocalScale;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(ZAngle()) *
               Matrix3x2.CreateTranslation(reference + AnchoredPosition + new Vector2(lp.X, lp.Y));
    }

    /// <summary>The rectangle in local space for a given parent rectangle size.</summary>
    public UiRect RectIn(Vector2 parentSize)
    {
        var size = AnchorSpan(parentSize) + SizeDelta;
        return new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Canvas space to local UI space.</summary>
    public Matrix3x2 CanvasToLocal => Matrix3x2.Invert(LocalToCanvas, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>The four corners on the canvas: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] CanvasCorners()
    {
        var r = Rect;
        var m = LocalToCanvas;
        return new[]
        {
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.Y), m),
        };
    }

    /// <summary>The axis-aligned box around the corners on the canvas (x, y from the top-left, y down).</summary>
    public UiRect CanvasBounds()
    {
        var c = CanvasCorners();
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The pivot's position on the canvas; setting it moves the anchored position.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvas);
        set
        {
            var parent = ParentRect;
            var toParent = parent?.CanvasToLocal ?? (Matrix3x2.Invert(CanvasFlip, out var inv) ? inv : Matrix3x2.Identity);
            var delta = Vector2.Transform(value, toParent) - Vector2.Transform(CanvasPosition, toParent);
            AnchoredPosition += delta;
        }
    }

    /// <summary>Whether a canvas point lies inside the rectangle (rotation and scale respected).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => Rect.Contains(Vector2.Transform(canvasPoint, CanvasToLocal));

    internal static Vector2 UiCanvasSize => new(ReferenceCanvas.WIDTH, ReferenceCanvas.HEIGHT);

    // The top of the canvas hierarchy: y-up units with the origin at the bottom-left, to the canvas's y-down.
    internal static Matrix3x2 CanvasFlip => new(1f, 0f, 0f, -1f, 0f, ReferenceCanvas.HEIGHT);

    private Vector2 AnchorSpan(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize;

    private float ZAngle()
    {
        var q = Transform.LocalRotation;
        if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f) return 2f * MathF.Atan2(q.Z, q.W);
        // A tilted element: project its local x axis onto the canvas plane.
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X);
    }
}
