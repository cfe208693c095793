/*
 * Covers the geometry that keeps a camera inside an outline, and the noise that shakes it.
 * Polygon2D is tested directly on a concave shape, PolygonConfiner on simple boxes whose limits
 * can be worked out by hand. The noise tests compare two NoiseShake components step by step, then
 * check that a VirtualCamera applies the shake to its state only.
 */
using System.Numerics;
using Inkroll.Engine.Cameras;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Tests.Cameras;

public sealed class ConfinerAndNoiseTests
{
    /// <summary>
    /// An L with one arm along the bottom and one up the left side. The inner corner at (4, 4)
    /// makes it concave: (8, 8) lies within its bounding box but outside the shape.
    /// </summary>
    private static readonly Vector2[] LShape =
    {
        new(0, 0), new(10, 0), new(10, 4), new(4, 4), new(4, 10), new(0, 10),
    };

    [Theory]
    [InlineData(2f, 2f, true)]
    [InlineData(8f, 2f, true)]
    [InlineData(8f, 8f, false)]
    [InlineData(-1f, 5f, false)]
    [InlineData(2f, 9f, true)]
    public void Contains_FollowsAConcaveOutline(float x, float y, bool expected)
        => Assert.Equal(expected, Polygon2D.Contains(LShape, new Vector2(x, y)));

    /// <summary>
    /// From (7, 6) the edge y = 4 is 2 away and the edge x = 4 is 3 away, so the answer is (7, 4).
    /// From (−3, −3) the nearest point is a corner.
    /// </summary>
    [Theory]
    [InlineData(7f, 6f, 7f, 4f)]
    [InlineData(12f, 2f, 10f, 2f)]
    [InlineData(-3f, -3f, 0f, 0f)]
    public void ClosestPointOnOutline_IsTheNearestEdgePoint(float x, float y, float expectedX, float expectedY)
    {
        var closest = Polygon2D.ClosestPointOnOutline(LShape, new Vector2(x, y));
        Assert.Equal(expectedX, closest.X, 4);
        Assert.Equal(expectedY, closest.Y, 4);
    }

    private static PolygonConfiner NewBox(float width, float height, bool screenEdges)
    {
        var confiner = new SceneObject("cam").AddComponent<PolygonConfiner>();
        confiner.points = new List<Vector2> { new(0, 0), new(width, 0), new(width, height), new(0, height) };
        confiner.confineScreenEdges = screenEdges;
        return confiner;
    }

    /// <summary>
    /// A size of 2 and an aspect of 2 give a view reaching 4 to each side and 2 up and down. In the
    /// 100 × 40 box the centre may thus run from 4 to 96 and from 2 to 38, and z passes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(50f, 20f, 50f, 20f)]
    [InlineData(2f, 20f, 4f, 20f)]
    [InlineData(99f, 39f, 96f, 38f)]
    public void ScreenEdges_KeepTheWholeViewInside(float x, float y, float expectedX, float expectedY)
    {
        using var test = new TestRuntime();
        var confined = NewBox(100f, 40f, true).Confine(new Vector3(x, y, -10), 2f, 2f);
        Assert.Equal(new Vector3(expectedX, expectedY, -10), confined);
    }

    [Fact]
    public void ViewWiderThanTheShape_IsCentredOnIt()
    {
        using var test = new TestRuntime();
        // The view is 20 wide in a box of 10, so no x keeps both edges inside; the middle, 5, is
        // expected wherever the camera was.
        var confined = NewBox(10f, 40f, true).Confine(new Vector3(30, 20, -10), 5f, 2f);
        Assert.Equal(5f, confined.X, 3);
    }

    [Fact]
    public void WithoutScreenEdges_OnlyTheCentreIsConfined()
    {
        using var test = new TestRuntime();
        var confiner = NewBox(10f, 10f, false);
        // The view sticks out of the box here, which is allowed because only the centre point is
        // tested.
        Assert.Equal(new Vector3(9, 9, -10), confiner.Confine(new Vector3(9, 9, -10), 5f, 2f));
        Assert.Equal(new Vector3(10, 5, -10), confiner.Confine(new Vector3(15, 5, -10), 5f, 2f));
    }

    [Fact]
    public void Noise_ZeroAmplitudeIsStill_AndOffsetsScaleWithTheGain_Deterministically()
    {
        using var test = new TestRuntime();
        var a = new SceneObject("a").AddComponent<NoiseShake>();
        var b = new SceneObject("b").AddComponent<NoiseShake>();
        Assert.Equal(Vector3.Zero, a.NextOffset(0.1f));
        // Steps b once as well, so both components have advanced by the same time before their
        // gains are raised.
        b.NextOffset(0.1f);

        a.amplitudeGain = 1f;
        b.amplitudeGain = 6f;
        // Both need the same frequency; otherwise they would read the noise at different points
        // and the ratio of 6 would not hold.
        a.frequencyGain = b.frequencyGain = 50f;
        var moved = false;
        for (var i = 0; i < 30; i++)
        {
            var small = a.NextOffset(1f / 60f);
            var large = b.NextOffset(1f / 60f);
            Assert.Equal(small.X * 6f, large.X, 4);
            Assert.Equal(small.Y * 6f, large.Y, 4);
            Assert.InRange(small.Length(), 0f, 0.4f);
            moved |= small != Vector3.Zero;
        }
        // Offsets of zero would pass the ratio and range checks above, so at least one step must
        // really move.
        Assert.True(moved);
    }

    [Fact]
    public void ShakeStage_MovesTheShot_ButNotTheCameraTransform()
    {
        using var test = new TestRuntime();
        var shot = new SceneObject("follow").AddComponent<VirtualCamera>();
        shot.transform.position = new Vector3(5, 5, -10);
        var noise = shot.gameObject.AddComponent<NoiseShake>();
        noise.amplitudeGain = 6f;
        noise.frequencyGain = 50f;
        shot.UpdateState(2f, 0.1f);
        Assert.NotEqual(shot.transform.position, shot.State.Position);
        // The shake stays out of the transform, so it cannot build up there from one update to the
        // next.
        Assert.Equal(new Vector3(5, 5, -10), shot.transform.position);
    }
}
