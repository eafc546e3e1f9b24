using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A collider whose shape is exactly what some mesh renderers draw: the ray is tested against their triangles at their
/// world poses, so a pointer takes the object whose drawn surface it is over, and only while that surface is drawn
/// (a hidden, disabled, destroyed or zero-scaled part catches nothing). The renderers may live anywhere in the scene,
/// not only under the collider's object.
/// </summary>
public sealed class MeshCollider : Collider
{
    private MeshRenderer[] _shape = [];

    /// <summary>The renderers whose drawn triangles make the shape.</summary>
    public IReadOnlyList<MeshRenderer> Shape => _shape;

    /// <summary>Sets the renderers whose drawn triangles make the shape.</summary>
    public void SetShape(IEnumerable<MeshRenderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        _shape = renderers.ToArray();
    }

    /// <inheritdoc/>
    public override float? Raycast(Ray ray)
    {
        float? best = null;
        foreach (var r in _shape)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh) continue;
            // A collapsed pose (scaled to nothing on some axis) draws nothing and cannot be inverted.
            if (!Matrix4x4.Invert(SceneRenderer.WorldMatrix(r.Transform), out var toLocal)) continue;
            // An affine map keeps the ray's parameter, so distances found in mesh space are world distances.
            var o = Vector3.Transform(ray.Origin, toLocal);
            var d = Vector3.TransformNormal(ray.Direction, toLocal);
            if (!EntersBox(o, d, mesh.BoundsMin, mesh.BoundsMax, best ?? float.PositiveInfinity)) continue;
            if (NearestTriangle(mesh, o, d, best ?? float.PositiveInfinity) is { } hit) best = hit;
        }
        return best;
    }

    private static bool EntersBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float limit)
    {
        var tMin = 0f;
        var tMax = limit;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < min[axis] || oa > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - oa) / da;
            var t2 = (max[axis] - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    // Both faces count: a drawn surface is under the pointer whichever way its triangles wind.
    private static float? NearestTriangle(MeshData mesh, Vector3 o, Vector3 d, float limit)
    {
        var p = mesh.Positions;
        var ix = mesh.Indices;
        float? best = null;
        var nearest = limit;
        for (var i = 0; i + 2 < ix.Length; i += 3)
        {
            var a = p[ix[i]];
            var e1 = p[ix[i + 1]] - a;
            var e2 = p[ix[i + 2]] - a;
            var h = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-12f) continue;
            var f = 1f / det;
            var s = o - a;
            var u = f * Vector3.Dot(s, h);
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            var v = f * Vector3.Dot(d, q);
            if (v < 0f || u + v > 1f) continue;
            var t = f * Vector3.Dot(e2, q);
            if (t > 0f && t < nearest)
            {
                nearest = t;
                best = t;
            }
        }
        return best;
    }
}
