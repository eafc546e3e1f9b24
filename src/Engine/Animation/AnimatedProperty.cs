namespace Engine;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position.</summary>
    LocalPosition,
    /// <summary>Local scale.</summary>
    LocalScale,
    /// <summary>Local rotation as Euler angles in degrees, interpolated per angle (so 0 → 360 is a full turn).</summary>
    LocalEulerAngles,
    /// <summary>The alpha of the target's <see cref="IAlphaTarget"/> component (the key's x).</summary>
    Alpha,
}
