using System.Numerics;
using Engine;

namespace Tandry;

/// <summary>A leg of a switch button: a unit-long bar from the button stretched to the part it carries, which sits at <see cref="PartPosRoot"/>.</summary>
public sealed class SwitchGimmickPartLegView : Component
{
    public Transform PartPosRoot { get; internal set; } = null!;

    /// <summary>Turns the leg toward the part (at the leg's own height) and stretches it to reach it.</summary>
    public void SetLegTransform(Vector3 target)
    {
        var from = Transform.Position;
        var flat = new Vector3(target.X - from.X, 0f, target.Z - from.Z);
        var length = flat.Length();
        if (length > 1e-5f)
        {
            var yaw = MathF.Atan2(flat.X, flat.Z);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }

        Transform.LocalScale = Transform.LocalScale with { Z = Vector3.Distance(from, target) };
    }
}
