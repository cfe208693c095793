using System.Numerics;

namespace Inkroll.Game.Ball;

/// <summary>
/// What the flight prediction needs to know of the physics: the step time and velocity iterations (a
/// sub-step is one step divided by the iterations), the world gravity and the body's gravity scale and drag.
/// </summary>
public readonly record struct FlightModel(float StepTime, int VelocityIterations, Vector2 Gravity, float GravityScale, float LinearDrag);
