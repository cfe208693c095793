using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Physics;

namespace Inkroll.Game.Ball;

/// <summary>
/// What the flight prediction needs to know of the physics: the step time and velocity iterations (a
/// sub-step is one step divided by the iterations), the world gravity and the body's gravity scale and drag.
/// </summary>
public readonly record struct FlightModel(float StepTime, int VelocityIterations, Vector2 Gravity, float GravityScale, float LinearDrag)
{
    /// <summary>The model of <paramref name="body"/> under the current physics settings.</summary>
    public static FlightModel Of(Rigidbody2D body)
        => new(Time.fixedDeltaTime, Physics2D.velocityIterations, Physics2D.gravity, body.gravityScale, body.drag);
}
