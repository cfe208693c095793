using Inkroll.Engine.Physics;

namespace Inkroll.Game.Ball;

/// <summary>A line collider the ball has touched, and the way its push turns the contact normal.</summary>
public sealed class LineCollision
{
    public Collider2D? collider;

    /// <summary>−1 turns the normal clockwise: along a floor below the ball that is towards +x.</summary>
    public int direction = -1;
}
