/*
 * Checks the pure geometry behind a drawn line, with no runtime needed: the outline band built
 * around its points, the simplification that thins them, and the length covered up to a ball
 * contact. Inputs are small enough to work out by hand, and the order of the outline points is
 * part of what is asserted.
 */
using System.Numerics;
using Inkroll.Game.Ball;

namespace Inkroll.Game.Tests.Ball;

public sealed class LineGeometryTests
{
    [Fact]
    public void Band_OfATwoPointLine_IsARectangle_LeftEdgeBackwardsThenRightEdgeForwards()
    {
        var a = new Vector2(0, 0);
        var b = new Vector2(4, 0);
        // The third argument is half the width: 0.25 to each side gives a band 0.5 wide.
        var outline = StrokeShape.BuildBand(new[] { a, b }, 0.25f);
        Assert.Equal(new[] { new Vector2(4, 0.25f), new Vector2(0, 0.25f), new Vector2(0, -0.25f), new Vector2(4, -0.25f) }, outline);
    }

    [Fact]
    public void Band_LastPointReusesThePreviousDirection_AndASinglePointHasNoWidth()
    {
        var outline = StrokeShape.BuildBand(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) }, 1f);
        Assert.Equal(6, outline.Count);
        // The last segment runs up, so its left is -x and (1, 1) moves to (0, 1); the first point
        // reaches the same spot from (0, 0) because its segment runs right.
        Assert.Equal(new Vector2(0, 1), outline[0]);
        Assert.Equal(new Vector2(0, 1), outline[2]);
        Assert.Equal(new Vector2(0, -1), outline[3]);
        Assert.Equal(new Vector2(2, 1), outline[5]);
        // One point has no direction to offset along, so both edges collapse onto it.
        Assert.Equal(new[] { new Vector2(3, 3), new Vector2(3, 3) }, StrokeShape.BuildBand(new[] { new Vector2(3, 3) }, 1f));
    }

    public static TheoryData<string, Vector3[], int> SimplifyCases => new()
    {
        { "two points stay", new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0) }, 2 },
        { "a wobble within tolerance goes", new[] { new Vector3(0, 0, 0), new Vector3(1, 0.005f, 0), new Vector3(2, -0.009f, 0), new Vector3(3, 0, 0) }, 2 },
        { "a corner stays", new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 1, 0) }, 3 },
        { "a bump just over tolerance stays", new[] { new Vector3(0, 0, 0), new Vector3(1, 0.011f, 0), new Vector3(2, 0, 0) }, 3 },
    };

    [Theory]
    [MemberData(nameof(SimplifyCases))]
    public void Simplify_DropsPointsWithinTolerance_AndKeepsTheEnds(string shape, Vector3[] points, int expectedCount)
    {
        var kept = new List<Vector3>();
        new StrokeSimplifier().Simplify(points, 0.01f, kept);
        // The case name is compared along with the count so that a failure says which shape broke.
        Assert.Equal((shape, expectedCount), (shape, kept.Count));
        Assert.Equal(points[0], kept[0]);
        Assert.Equal(points[^1], kept[^1]);
    }

    [Theory]
    // A floor from x = 0 to 10 in steps of 2; the ball touches it from above at x, the normal handed in points down into it.
    [InlineData(5f, 4f)]
    [InlineData(0.5f, 0f)]
    [InlineData(9f, 8f)]
    [InlineData(12f, 0f)]
    public void Progress_IsTheLengthUpToTheLastPointBeforeTheContact(float contactX, float expected)
    {
        var floor = Enumerable.Range(0, 6).Select(i => new Vector3(i * 2f, 0f, 0f)).ToList();
        // A contact at x = 5 lies between the points at 4 and 6, so 4 is returned; x = 12 is past
        // the end and gives 0, not the full length of 10.
        Assert.Equal(expected, LineProgress.Along(floor, new Vector2(contactX, 0.25f), new Vector2(0, -1)), 4);
    }

    [Fact]
    public void Progress_OnAnEmptyLine_IsZero() => Assert.Equal(0f, LineProgress.Along(new List<Vector3>(), Vector2.Zero, Vector2.UnitY));
}
