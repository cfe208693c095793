using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// What the world does to bodies around the library's step: gravity scales and kinematic moves before it, pose
/// write-back after it, and the blended poses of interpolated bodies at the end of each frame.
/// </summary>
internal static class BodyMotion
{
    /// <summary>
    /// Gravity scales become forces (the library has none); kinematic moves become one step's velocity. A body
    /// found asleep with nothing to apply leaves play once its pose and velocities before the step are kept.
    /// </summary>
    public static void BeforeStep(BodiesInPlay inPlay, World world, float dt)
    {
        var gravity = world.Gravity;
        var bodies = inPlay.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            rigidbody.KeepPoseAsPrevious(body);
            rigidbody.VelocityBeforeStep = body.LinearVelocity.ToEngine();
            rigidbody.AngularVelocityBeforeStep = body.AngularVelocity;
            if (body.BodyType == BodyType.Dynamic)
            {
                var scale = rigidbody.gravityScale;
                body.IgnoreGravity = scale != 1f;
                if (scale != 1f && scale != 0f)
                {
                    body.ApplyForce(gravity * (body.Mass * scale));
                }
            }
            var isMoved = rigidbody.MoveTarget is not null || rigidbody.RotationTarget is not null;
            ApplyMoves(rigidbody, body, dt);
            if (!isMoved && !body.Awake)
            {
                inPlay.Settle(rigidbody, body);
            }
        }
        inPlay.DropSettled();
    }

    public static void AfterStep(List<Rigidbody2D> bodies, PoseSync poses)
    {
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body!;
            if (rigidbody.MoveTarget is not null || rigidbody.RotationTarget is not null)
            {
                if (body.BodyType == BodyType.Kinematic)
                {
                    body.LinearVelocity = rigidbody.VelocityBeforeStep.ToAether();
                    body.AngularVelocity = rigidbody.AngularVelocityBeforeStep;
                }
                rigidbody.MoveTarget = null;
                rigidbody.RotationTarget = null;
            }
            if (body.BodyType != BodyType.Static && body.Awake)
            {
                poses.WritePose(rigidbody, body);
            }
        }
    }

    /// <summary>Shows interpolated bodies where they are between two steps, <paramref name="fraction"/> of the way on.</summary>
    public static void ShowInterpolatedPoses(List<Rigidbody2D> bodies, PoseSync poses, float fraction, float dt)
    {
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body!;
            if (rigidbody.interpolation == RigidbodyInterpolation2D.None || body.BodyType == BodyType.Static || !body.Awake)
            {
                continue;
            }
            var position = body.Position.ToEngine();
            var angle = body.Rotation;
            if (rigidbody.interpolation == RigidbodyInterpolation2D.Interpolate)
            {
                position = Vector2.Lerp(rigidbody.PreviousPosition, position, fraction);
                angle = rigidbody.PreviousAngle + (angle - rigidbody.PreviousAngle) * fraction;
            }
            else
            {
                position += body.LinearVelocity.ToEngine() * (fraction * dt);
                angle += body.AngularVelocity * fraction * dt;
            }
            poses.WritePose(rigidbody, position, angle);
        }
    }

    private static void ApplyMoves(Rigidbody2D rigidbody, Body body, float dt)
    {
        if (rigidbody.MoveTarget is null && rigidbody.RotationTarget is null)
        {
            return;
        }
        var target = rigidbody.MoveTarget?.ToAether() ?? body.Position;
        var angle = rigidbody.RotationTarget * AetherConvert.DegreesToRadians ?? body.Rotation;
        if (body.BodyType != BodyType.Kinematic)
        {
            body.SetTransform(target, angle);
            // As for a teleport: asleep, the body would neither notice its new surroundings nor be shown there.
            body.Awake = true;
            rigidbody.MoveTarget = null;
            rigidbody.RotationTarget = null;
            return;
        }
        body.LinearVelocity = (target - body.Position) * (1f / dt);
        body.AngularVelocity = (angle - body.Rotation) / dt;
    }
}
