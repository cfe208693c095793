/*
 * Checks the rules applied to a stroke as plain functions, without a runtime: whether its bend
 * counts as perfect, how its points are smoothed, and how ink is spent and refilled per step. The
 * two private wrappers hand StrokeShape lists that already hold old values, so a function that
 * failed to clear its output would give wrong results here. Ink figures share a rate of 40 per
 * second over 0.02 s, which is 0.8 per step.
 */
using System.Numerics;
using Inkroll.Game.Ball;

namespace Inkroll.Game.Tests.Ball;

public sealed class StrokeRulesTests
{
    /// <summary>
    /// Both limits are in degrees: how unevenly the bends may be spread, and how far they must turn
    /// in total.
    /// </summary>
    private const float MaxSpread = 15f;
    private const float MinTotal = 40f;

    /// <summary>Points on a circle of radius 10 from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>.</summary>
    private static List<Vector3> Arc(float fromDegrees, float toDegrees, int count)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < count; i++)
        {
            // Dividing by count - 1 puts the last point exactly on toDegrees, so count must be at
            // least 2.
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / (count - 1)) * MathF.PI / 180f;
            points.Add(new Vector3(10f * MathF.Cos(a), 10f + 10f * MathF.Sin(a), 0f));
        }
        return points;
    }

    /// <summary>
    /// Twelve points give 11 chords and 10 turns. Over 70 degrees each turn is about 6.4, 64 in all
    /// and above the 40 needed; over 30 degrees they sum to only about 27. Drawing right to left
    /// makes the turns negative, so the same shape fails.
    /// </summary>
    public static TheoryData<string, List<Vector3>, int, bool> PerfectCases => new()
    {
        // Drawn left to right from the bottom of the circle, bending up through 70 degrees.
        { "counterclockwise arc", Arc(-90f, -20f, 12), 1, true },
        { "same arc on the tutorial level", Arc(-90f, -20f, 12), 0, false },
        { "same arc drawn right to left", Arc(-20f, -90f, 12), 1, false },
        { "arc of only 30 degrees", Arc(-90f, -60f, 12), 1, false },
        { "straight stroke", new List<Vector3> { new(0, 0, 0), new(1, 0.001f, 0), new(2, 0, 0), new(3, 0.001f, 0) }, 1, false },
        { "two points have no turn", new List<Vector3> { new(0, 0, 0), new(5, 5, 0) }, 1, false },
    };

    [Theory]
    [MemberData(nameof(PerfectCases))]
    public void PerfectRule_AStrokeFromTheTable_IsPerfectOnlyWhenItBendsEvenlyUpwardsFarEnough(string stroke, List<Vector3> points, int levelIndex, bool expected)
        => Assert.Equal((stroke, expected), (stroke, IsPerfect(points, levelIndex)));

    /// <summary>The rule as the drawer runs it, with a list of bends kept from an earlier stroke.</summary>
    private static bool IsPerfect(List<Vector3> points, int levelIndex)
        => StrokeShape.IsPerfect(points, levelIndex, MaxSpread, MinTotal, new List<float> { 90f, -90f, 45f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f });

    /// <summary>The smoothing as the drawer runs it, into a list that still holds an earlier stroke.</summary>
    private static List<Vector3> Smooth(List<Vector3> points, int severity)
    {
        // A leftover entry would show up in the exact count or as a wrong first point.
        var smoothed = new List<Vector3> { new(99, 99, 0), new(-99, 7, 0), new(5, 5, 5) };
        StrokeShape.NoiseReductionVector2(points, severity, smoothed);
        return smoothed;
    }

    [Fact]
    public void PerfectRule_RejectsAnUnevenBend_EvenWhenItTurnsEnough()
    {
        var points = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(3.5f, 0.87f, 0), new(4, 1.73f, 0) };
        var turns = new List<float>();
        StrokeShape.Turns(points, turns);
        // The whole turn of about 60 degrees sits at the one corner (3, 0), with the other bends
        // near zero: the total passes 40, so only the unevenness can cause the rejection.
        Assert.InRange(turns.Sum(), 59f, 61f);
        Assert.False(IsPerfect(points, 1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(10, 9)]
    public void Smoothing_KeepsTheFirstPoint_AndDropsTheLast(int count, int expectedCount)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector3(i, i * i, 0)).ToList();
        // A single point is the exception to dropping the last: it is also the first, and is kept.
        var smoothed = Smooth(points, 3);
        Assert.Equal(expectedCount, smoothed.Count);
        Assert.Equal(points[0], smoothed[0]);
    }

    [Fact]
    public void Smoothing_AveragesAHalfOpenWindowAroundEachPoint()
    {
        var points = new List<Vector3> { new(0, 0, 0), new(1, 10, 0), new(2, 0, 0), new(3, 10, 0), new(4, 0, 0), new(5, 10, 0) };
        // With severity 2 the window runs from i - 2 up to but not including i + 2, cut off at the
        // start of the list. It reaches further back than forward, so a full window pulls the
        // point at x = 2 back to 1.5.
        var smoothed = Smooth(points, 2);
        // i = 1: points 0..2; i = 2: points 0..3; i = 3: points 1..4; i = 4: points 2..5.
        Assert.Equal(new Vector3(1f, 10f / 3f, 0), smoothed[1]);
        Assert.Equal(new Vector3(1.5f, 5f, 0), smoothed[2]);
        Assert.Equal(new Vector3(2.5f, 5f, 0), smoothed[3]);
        Assert.Equal(new Vector3(3.5f, 5f, 0), smoothed[4]);
    }

    /// <summary>
    /// The minimum is 40 * 0.02 * scale, so 0.8 at full scale and 0.4 at half. A segment of 3 costs
    /// its own length only when the maximum is used; otherwise it costs 0.8 like a short one.
    /// </summary>
    [Theory]
    // segment, drain scale, use max distance → cost at 40 per second over a 0.02 s step
    [InlineData(0.1f, 1f, true, 0.8f)]
    [InlineData(3f, 1f, true, 3f)]
    [InlineData(3f, 1f, false, 0.8f)]
    [InlineData(0.1f, 0.5f, true, 0.4f)]
    public void PointCost_IsTheMinimumDrain_OrTheSegmentWhenLonger(float segment, float drainScale, bool useMax, float expected)
        => Assert.Equal(expected, InkRules.PointCost(segment, drainScale, 40f, 0.02f, useMax), 5);

    /// <summary>
    /// Both conditions are needed: a tutorial at time scale 0.5 and a normal level at 0.05 each
    /// keep the full drain.
    /// </summary>
    [Theory]
    [InlineData(true, 0.05f, 0.5f)]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(false, 0.05f, 1f)]
    public void DrainScale_OnlyHalvesInTheSlowedTutorial(bool isTutorial, float timeScale, float expected)
        => Assert.Equal(expected, InkRules.DrainScale(isTutorial, timeScale, 0.5f));

    /// <summary>
    /// One step adds 0.8: 39.5 would become 40.3 and is capped at 40, while -3 rises only to -2.2,
    /// since a negative tank is not first lifted to zero.
    /// </summary>
    [Theory]
    [InlineData(39.5f, 40f)]
    [InlineData(-3f, -2.2f)]
    [InlineData(10f, 10.8f)]
    public void Refill_IsCappedAtTheMaximum_AndStartsFromAnOverdrawnTank(float ink, float expected)
        => Assert.Equal(expected, InkRules.Refill(ink, 40f, 40f, 0.02f), 4);

    [Fact]
    public void IdleDrain_StopsAtEmpty()
    {
        // The step would take 0.8 from 0.5, and the result is held at 0 instead of going to -0.3.
        Assert.Equal(0f, InkRules.DrainIdle(0.5f, 1f, 40f, 0.02f));
        Assert.Equal(9.2f, InkRules.DrainIdle(10f, 1f, 40f, 0.02f), 4);
    }
}
