using Inkroll.Engine.Assets;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Surface values shared by colliders. Two touching surfaces use the geometric mean of their frictions and the
/// larger bounciness. Values are read when a collider builds its shapes or is given the material.
/// </summary>
public sealed class PhysicsMaterial2D : AssetObject
{
    public const float DefaultFriction = 0.4f;

    public float friction = DefaultFriction;

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float bounciness;
}
