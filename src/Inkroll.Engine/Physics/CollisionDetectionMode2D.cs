namespace Inkroll.Engine.Physics;

/// <summary>
/// Every dynamic body is swept against static colliders; <c>Continuous</c> also sweeps it against other moving
/// bodies, for fast objects.
/// </summary>
public enum CollisionDetectionMode2D
{
    Discrete = 0,
    Continuous = 1,
}
