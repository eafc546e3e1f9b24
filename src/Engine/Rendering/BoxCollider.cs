using System.Numerics;

namespace Engine.Rendering;

/// <summary>A box in its object's local space (centre and size), turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc/>
    public override float? Raycast(Ray ray)
    {
        var t = Transform;
        var scale = t.LossyScale;
        if (scale.X == 0f || scale.Y == 0f || scale.Z == 0f) return null;
        var inv = Quaternion.Inverse(t.Rotation);
        // Into box space, where the box is axis-aligned; distances are measured back in world space.
        var o = Vector3.Transform(ray.Origin - t.Position, inv) / scale - Center;
        var d = Vector3.Transform(ray.Direction, inv) / scale;
        var half = Size / 2f;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) return null;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        if (tMax < 0f) return null;
        var local = tMin >= 0f ? tMin : 0f;
        var hitLocal = (o + d * local + Center) * scale;
        return Vector3.Distance(Vector3.Transform(hitLocal, t.Rotation) + t.Position, ray.Origin);
    }
}
