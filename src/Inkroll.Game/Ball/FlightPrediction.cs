using System.Numerics;

namespace Inkroll.Game.Ball;

/// <summary>
/// Walks a free flight in small sub-steps that mirror the physics integration, without touching the physics
/// world: the tutorial's landing hint and the revive probe shape come from here.
/// </summary>
public static class FlightPrediction
{
    public const int MaxSubSteps = 1000;

    /// <summary>A sample is kept every this many sub-steps for the probe shape.</summary>
    public const int ColliderSampleInterval = 40;

    /// <summary>Where the flight comes down to <paramref name="endY"/>, or the last position after <see cref="MaxSubSteps"/>.</summary>
    public static Vector2 Plot(FlightModel model, Vector2 pos, Vector2 velocity, float endY)
    {
        var walker = new Walker(model, pos, velocity);
        var steps = 0;
        while (steps++ < MaxSubSteps && !walker.Step(endY))
        {
            // Each test of the condition advances the flight by one sub-step.
        }
        return walker.Position;
    }

    /// <summary>The first sub-step's position, then every 40th, then the landing point if it lands.</summary>
    public static List<Vector2> PlotCurveForCollider(FlightModel model, Vector2 pos, Vector2 velocity, float endY)
    {
        var samples = new List<Vector2>();
        var walker = new Walker(model, pos, velocity);
        for (var counter = -1; counter < MaxSubSteps - 1;)
        {
            if (walker.Step(endY))
            {
                samples.Add(walker.Position);
                break;
            }
            counter++;
            if (counter % ColliderSampleInterval == 0)
            {
                samples.Add(walker.Position);
            }
        }
        return samples;
    }

    private struct Walker
    {
        private readonly Vector2 gravityStep;
        private readonly float dragFactor;
        private Vector2 displacement;

        public Walker(FlightModel model, Vector2 pos, Vector2 velocity)
        {
            var h = model.StepTime / Math.Max(1, model.VelocityIterations);
            gravityStep = model.Gravity * model.GravityScale * h * h;
            dragFactor = 1f - h * model.LinearDrag;
            displacement = velocity * h;
            Position = pos;
        }

        public Vector2 Position { get; private set; }

        /// <summary>One sub-step; true once the flight is falling at or below <paramref name="endY"/>.</summary>
        public bool Step(float endY)
        {
            displacement = (displacement + gravityStep) * dragFactor;
            Position += displacement;
            return displacement.Y < 0f && Position.Y <= endY;
        }
    }
}
