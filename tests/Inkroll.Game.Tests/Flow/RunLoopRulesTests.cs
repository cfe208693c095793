/*
 * Pins down the run loop's rules as plain calculations, without a runtime, scene or physics. Most
 * are static functions called with numbers: segment tracking, goal, camera framing, top collider
 * and shake. StallWatch alone keeps state between calls, so its test feeds it a sequence of steps.
 */
using System.Numerics;
using Inkroll.Game.Flow;

namespace Inkroll.Game.Tests.Flow;

public sealed class RunLoopRulesTests
{
    /// <summary>
    /// The segment runs from 0 to 40 and both ends belong to it, so 40 and 0 stay on 3; only 50 and
    /// -5 move on or back by one.
    /// </summary>
    [Theory]
    [InlineData(3, 50f, 4)]
    [InlineData(3, 40f, 3)]
    [InlineData(3, 0f, 3)]
    [InlineData(3, -5f, 2)]
    public void Tracking_MovesOneSegmentAtMost(int current, float ballX, int expected)
        => Assert.Equal(expected, SegmentTracking.Step(current, ballX, 0f, 40f));

    [Fact]
    public void Tracking_ABallFarAhead_AdvancesOneSegmentPerStep()
    {
        var exits = new[] { 40f, 80f, 120f, 160f };
        var id = 0;
        var seen = new List<int>();
        for (var step = 0; step < 3; step++)
        {
            // Each segment is 40 long, so its start is its exit minus 40. At 150 the ball is past
            // the exits at 40, 80 and 120, but each call moves only one on.
            id = SegmentTracking.Step(id, 150f, exits[id] - 40f, exits[id]);
            seen.Add(id);
        }
        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }

    /// <summary>The goal stands on ground at 0 with the kill line 15 below, or (last case) a kill line just under the ground.</summary>
    [Theory]
    [InlineData(0f, 5f, -15f, true)]
    [InlineData(-1f, 5f, -15f, false)]
    [InlineData(0f, -3f, -15f, true)]
    [InlineData(0f, -3.5f, -15f, false)]
    [InlineData(0f, 30f, -15f, true)]
    [InlineData(0f, 30.5f, -15f, false)]
    [InlineData(0f, -1f, -0.5f, false)]
    public void Goal_IsReachedPastTheLine_FromJustUnderItsGroundToItsCeiling(float dx, float y, float killLineY, bool reached)
        => Assert.Equal(reached, GoalRules.IsGoalReached(new Vector2(100f + dx, y), 100f, killLineY, 0f));

    [Fact]
    public void StallWatch_CountsOnlyUnbrokenStillness_OfARollingBall()
    {
        var watch = new StallWatch();
        var endedEarly = false;
        for (var t = 0f; t < 8f; t += 0.02f)
        {
            // The |= keeps a single true from being overwritten by a later step.
            endedEarly |= watch.Step(0.1f, true, 0.02f);
        }
        // One step at 3 sets the count back to zero, although about 8 seconds had built up.
        watch.Step(3f, true, 0.02f);
        var afterAMove = watch.stillSeconds;
        // A still ball that is not rolling resets the count too, so time spent held does not
        // count.
        watch.Step(0.1f, false, 0.02f);
        var whileHeld = watch.stillSeconds;
        var ended = false;
        // Runs slightly over nine seconds, so rounding in the summed 0.02 steps cannot leave it
        // short.
        for (var t = 0f; t < 9.1f; t += 0.02f)
        {
            ended |= watch.Step(0.1f, true, 0.02f);
        }

        Assert.False(endedEarly);
        Assert.Equal(0f, afterAMove);
        Assert.Equal(0f, whileHeld);
        Assert.True(ended);
    }

    /// <summary>
    /// The base value is 5 / (20 * 1920 / 1080) = 0.140625. Height takes off 0.04 at 10 and 0.67 at
    /// 50, the same above and below the camera.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.140625f)]
    [InlineData(50f, -0.529375f)]
    [InlineData(-50f, -0.529375f)]
    [InlineData(10f, 0.100625f)]
    public void ScreenX_KeepsTheBallFromTheEdge_AndGivesRoomAheadWhenFarFromCentre(float ballAboveCamera, float expected)
        => Assert.Equal(expected, CameraFraming.ScreenX(20f, 1920, 1080, 5f, ballAboveCamera), 5);

    /// <summary>
    /// A missing ball gives the same value as a ball level with the camera.
    /// </summary>
    [Fact]
    public void ScreenX_WithoutABall_HasNoVerticalCorrection()
        => Assert.Equal(0.140625f, CameraFraming.ScreenX(20f, 1920, 1080, 5f, null), 5);

    /// <summary>
    /// The step covers the rest of the way times one minus the dampening: 4 * (1 - 0.75) = 1; at 1
    /// the ground does not move.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 2f)]
    [InlineData(0.75f, 4f, 1f)]
    [InlineData(1f, 4f, 0f)]
    public void GroundSmoothing_EasesByOneMinusTheDampening(float dampening, float target, float expected)
        => Assert.Equal(expected, CameraFraming.SmoothGround(0f, target, dampening), 5);

    [Fact]
    public void TopCollider_OnlyForWideViews_JustAboveTheTopEdge()
    {
        var aspect = 1920f / 1080f;
        Assert.False(TopColliderLayout.For(44.9f, aspect).Enabled);
        var layout = TopColliderLayout.For(45f, aspect);
        Assert.True(layout.Enabled);
        Assert.Equal(90f * aspect * 20f, layout.Size.X, 3);
        Assert.Equal(200f, layout.Size.Y);
        // The box is 200 high, so with its centre at 147 its lower edge is at 47, 2 above the
        // view's top edge at 45.
        Assert.Equal(new Vector2(0, 147), layout.Offset);
    }

    /// <summary>
    /// Gains scale with remaining / 0.5: at 0.25 left, 6 and 50 become 3 and 25. Time below zero
    /// gives zero, not negative gains.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 6f, 50f)]
    [InlineData(0.25f, 3f, 25f)]
    [InlineData(0.05f, 0.6f, 5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.01f, 0f, 0f)]
    public void Shake_FallsLinearlyToZero(float remaining, float amplitude, float frequency)
    {
        var gains = ShakeGains.At(6f, 50f, remaining, 0.5f);
        Assert.Equal(amplitude, gains.Amplitude, 4);
        Assert.Equal(frequency, gains.Frequency, 4);
    }
}
