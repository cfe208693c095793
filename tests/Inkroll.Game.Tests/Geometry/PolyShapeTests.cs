/*
 * Covers the path from stored shape points to an outline: ShapePoint normalises its handles,
 * PolyShape.Build walks the closed loop of points, and Bezier.Evaluate blends control points.
 * Straight edges contribute only their start, curved ones also inner samples. The remaining tests
 * fix what happens to short, missing or surplus handles, to points read from JSON, and to control
 * lists too short to evaluate.
 */
using System.Numerics;
using System.Text.Json;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Logging;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Tests.Geometry;

public sealed class PolyShapeTests
{
    private static readonly Vector2[] Corners = { new(0, -1), new(1, 0), new(-1, 0), new(-2, -3) };

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(12)]
    public void Build_CornersOnly_YieldsExactlyThePointsInOrder(int resolution)
    {
        var points = Corners.Select(p => new ShapePoint(p)).ToList();

        // An edge between two corners adds only its start point, so the resolution has no effect
        // and the first point is not repeated at the end.
        Assert.Equal(Corners, PolyShape.Build(points, resolution));
    }

    [Fact]
    public void Build_EdgeBetweenTwoBezierPoints_AtResolution5_GivesItsStartAndThreeInnerSamples()
    {
        // Handles are offsets from their point: handle 0 shapes the edge leaving it and handle 1
        // the edge arriving at it.
        var from = new ShapePoint(new Vector2(0, 0), PointType.MirrorBezier, new[] { new Vector2(0.5f, 1f), new Vector2(-0.5f, -1f) });
        var to = new ShapePoint(new Vector2(4, 0), PointType.BrokenBezier, new[] { new Vector2(1f, 0.5f), new Vector2(0f, 1f) });
        var back = new ShapePoint(new Vector2(2, -3));

        var outline = PolyShape.Build(new List<ShapePoint> { from, to, back }, 5);

        // Controls of the curved edge: start, start + 2 × its handle 0, end + 2 × its handle 1, end.
        Vector2 p0 = new(0, 0), p1 = new(1, 2), p2 = new(4, 2), p3 = new(4, 0);
        Vector2 Cubic(float t) => (1 - t) * (1 - t) * (1 - t) * p0 + 3 * (1 - t) * (1 - t) * t * p1 + 3 * (1 - t) * t * t * p2 + t * t * t * p3;
        // Resolution 5 counts both ends of the edge, so t advances by 1 / (5 - 1) = 0.25.
        var expected = new[] { p0, Cubic(0.25f), Cubic(0.5f), Cubic(0.75f) };
        // Each of the three curved edges yields 4 points. The sample at t = 1 is left out, since
        // the next edge begins with it.
        Assert.Equal(3 * 4, outline.Count);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector2.Distance(expected[i], outline[i]) < 1e-5f, $"sample {i}: {outline[i]} instead of {expected[i]}");
        }
        // The two other edges each touch one bezier point, so they are curved too and start at their own point.
        Assert.Equal(to.position, outline[4]);
        Assert.Equal(back.position, outline[8]);
    }

    /// <summary>
    /// The minimum length is 0.15: (0.05, 0) is stretched to (0.15, 0), while (0.3, 0.4) has length
    /// 0.5 and stays. A zero handle has no direction to stretch along and remains zero.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0.15f, 0f)]
    [InlineData(0f, -0.1f, 0f, -0.15f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    public void Handles_ShorterThanMinimum_AreLengthenedInTheirOwnDirection(float x, float y, float expectedX, float expectedY)
    {
        var point = new ShapePoint(Vector2.Zero, PointType.LinearBezier, new[] { new Vector2(x, y), new Vector2(-1, 0) });

        var handle = point.GetHandle(0);

        Assert.Equal(expectedX, handle.X, 5);
        Assert.Equal(expectedY, handle.Y, 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Handles_MissingOrWrongCount_BecomeTheDefaultPair(int storedCount)
    {
        // A count of -1 stands for a null array. Anything but exactly two handles is discarded, so
        // none of the (5, 5) values may survive.
        var stored = storedCount < 0 ? null : Enumerable.Repeat(new Vector2(5, 5), storedCount).ToArray();
        var point = new ShapePoint(Vector2.Zero, PointType.MirrorBezier, stored);

        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(-1, -1) }, point.handles);
    }

    [Fact]
    public void ShapePoints_ReadFromContent_KeepTheirKindAndHandles()
    {
        const string json = """[{"position": {"x": 1, "y": 2}, "pointType": "MirrorBezier", "handles": [{"x": 0.5, "y": 0}, {"x": -0.05, "y": 0}]}, {"position": {"x": 3, "y": 0}}]""";

        // The options matter: by default System.Text.Json reads enums from numbers only, and
        // pointType is written here as a name.
        var points = JsonSerializer.Deserialize<List<ShapePoint>>(json, JsonAssetFormat.Options)!;

        Assert.Equal(new Vector2(1, 2), points[0].position);
        Assert.Equal(PointType.MirrorBezier, points[0].pointType);
        Assert.Equal(new Vector2(0.5f, 0), points[0].GetHandle(0));
        // The minimum handle length applies to loaded points too: -0.05 is stretched to -0.15 and
        // keeps its sign.
        Assert.Equal(-0.15f, points[0].GetHandle(1).X, 5);
        // The second point names no type in the JSON and falls back to Corner.
        Assert.Equal(PointType.Corner, points[1].pointType);
    }

    [Fact]
    public void GetHandle_OfACorner_IsZeroWhateverIsStored()
    {
        // Two valid handles are stored, so the zeros below come from the point type and not from
        // missing data.
        var corner = new ShapePoint(Vector2.Zero, PointType.Corner, new[] { new Vector2(3, 3), new Vector2(2, 2) });

        Assert.Equal(Vector2.Zero, corner.GetHandle(0));
        Assert.Equal(Vector2.Zero, corner.GetHandle(1));
    }

    [Theory]
    [InlineData(-1, "List is nulll??")]
    [InlineData(0, "Invalid point count! : 0")]
    [InlineData(1, "Invalid point count! : 1")]
    public void Evaluate_TooFewControlPoints_LogsAndGivesOrigin(int count, string error)
    {
        using var test = new TestRuntime();
        // A count of -1 stands for a null list, which has its own message.
        var controls = count < 0 ? null : Enumerable.Repeat(new Vector2(2, 2), count).ToList();

        Assert.Equal(Vector2.Zero, Bezier.Evaluate(controls, 0.5f));
        // Contains looks for a log entry equal to the whole text, so rewording a message breaks
        // this test.
        Assert.Contains(error, test.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(2f, 4f)]
    public void Evaluate_TwoControlPoints_IsTheClampedLinearBlend(float t, float expectedX)
    {
        // t is clamped to 0..1 before blending: -0.5 gives the first point, 2 gives the last, and
        // 0.25 gives 4 × 0.25 = 1.
        Assert.Equal(new Vector2(expectedX, 0), Bezier.Evaluate(new[] { new Vector2(0, 0), new Vector2(4, 0) }, t));
    }
}
