/*
 * Checks where FlightPrediction ends a flight and which points it samples, against values worked
 * out from the equations of motion. The tests start at the origin and use the shared model or a
 * copy made by a with expression, so none alters another's input. Ranges leave room for the error
 * of finite sub-steps.
 */
using System.Numerics;
using Inkroll.Game.Ball;

namespace Inkroll.Game.Tests.Ball;

public sealed class FlightPredictionTests
{
    /// <summary>
    /// A step of 0.02 s cut into 8 gives sub-steps of 0.0025 s, on which the expected distances
    /// rest.
    /// </summary>
    private static readonly FlightModel Default = new(0.02f, 8, new Vector2(0, -19.62f), 1f, 0f);

    [Fact]
    public void RisingThroughEndY_IsNotALanding_TheFlightEndsOnTheWayDown()
    {
        var landing = FlightPrediction.Plot(Default, Vector2.Zero, new Vector2(12, 20), 5f);
        Assert.InRange(landing.Y, 4.9f, 5f);
        // Descending through y = 5 happens about 1.75 s in, well past the apex at 1.02 s.
        Assert.InRange(landing.X, 20.5f, 21.5f);
    }

    [Fact]
    public void AnApexBelowEndY_EndsTheFlightAtTheApex()
    {
        var landing = FlightPrediction.Plot(Default, Vector2.Zero, new Vector2(12, 10), 5f);
        // The apex comes at 10 / 19.62 = 0.51 s, where y is about 2.55 and x about 6.12.
        Assert.InRange(landing.Y, 2.5f, 2.56f);
        Assert.InRange(landing.X, 6f, 6.2f);
    }

    [Fact]
    public void AFlightThatNeverFalls_StopsAfterTheLastSubStep()
    {
        var weightless = Default with { Gravity = Vector2.Zero };
        var end = FlightPrediction.Plot(weightless, Vector2.Zero, new Vector2(1, 1), -5f);
        Assert.Equal(1000 * 0.0025f, end.X, 4);
        Assert.Equal(1000 * 0.0025f, end.Y, 4);
    }

    [Fact]
    public void ColliderSamples_AreATenthOfASecondApart_WithoutDragTheXStepIsConstant()
    {
        var weightless = Default with { Gravity = Vector2.Zero };
        var samples = FlightPrediction.PlotCurveForCollider(weightless, Vector2.Zero, new Vector2(10, 0), 5f);
        // At 40 sub-steps per sample, 1000 sub-steps give 25 samples, the first after one
        // sub-step; without a landing no closing sample is added.
        Assert.Equal(25, samples.Count);
        Assert.Equal(0.025f, samples[0].X, 4);
        for (var i = 1; i < samples.Count; i++)
        {
            Assert.Equal(1f, samples[i].X - samples[i - 1].X, 3);
        }
    }

    [Fact]
    public void ColliderSamples_EndWithTheLandingPoint()
    {
        var samples = FlightPrediction.PlotCurveForCollider(Default, Vector2.Zero, new Vector2(12, 20), 5f);
        Assert.Equal(FlightPrediction.Plot(Default, Vector2.Zero, new Vector2(12, 20), 5f), samples[^1]);
        Assert.True(samples.Count > 3);
    }

    [Fact]
    public void Drag_ShrinksEachSubStep()
    {
        var dragged = Default with { Gravity = Vector2.Zero, LinearDrag = 1f };
        var end = FlightPrediction.Plot(dragged, Vector2.Zero, new Vector2(10, 0), -1f);
        // 2.5 s without drag would reach 25; with it the distance nears 10 * (1 - e^-2.5), about
        // 9.18.
        Assert.InRange(end.X, 9f, 9.3f);
    }
}
