/*
 * Checks the triangles built for a thick line: that they cover the line, limit sharp corners,
 * blend colour and width, and cope with repeated or missing points. Most tests go through Build,
 * which uses one width and one colour, and then look at the vertices directly. The coverage test
 * instead samples a grid of points, taking DistanceToPolyline as the truth for where the line
 * should be and IsCovered to ask whether any triangle is there.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Engine.Tests.Rendering;

public sealed class LineStripBuilderTests
{
    private const float Width = 0.4f;

    /// <summary>
    /// Each shape runs twice, with plain corners and with four corner vertices. Only the key is
    /// passed on, and the test looks the points up by it.
    /// </summary>
    public static TheoryData<string, int> Shapes()
    {
        var data = new TheoryData<string, int>();
        foreach (var shape in Polylines.Keys)
        {
            data.Add(shape, 0);
            data.Add(shape, 4);
        }
        return data;
    }

    /// <summary>
    /// The arc takes 24 turns of 0.12 radians, 2.88 in all, so it stops just short of a half circle
    /// and has many slight joints where the others have few strong ones.
    /// </summary>
    private static readonly Dictionary<string, Vector3[]> Polylines = new()
    {
        ["straight"] = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(3, 0, 0) },
        ["right-angle zigzag"] = new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 1, 0) },
        ["sharp vee"] = new[] { new Vector3(0, 2, 0), new Vector3(0.6f, 0, 0), new Vector3(1.2f, 2, 0) },
        ["turning both ways"] = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0), new Vector3(4, 2, 0), new Vector3(4, 0, 0) },
        ["smooth arc"] = Enumerable.Range(0, 25).Select(i => new Vector3(MathF.Cos(i * 0.12f) * 3f, MathF.Sin(i * 0.12f) * 3f, 0)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_point_near_the_line_is_covered_so_no_joint_has_a_gap(string shape, int cornerVertices)
    {
        var points = Polylines[shape];
        var geometry = Build(points, cornerVertices, capVertices: 4);
        var uncovered = new List<Vector2>();
        // The box around the points grows by a full width on each side, more than the half width
        // being tested, so the grid takes in the whole line and its caps.
        var min = points.Aggregate(new Vector2(float.MaxValue), (m, p) => Vector2.Min(m, new Vector2(p.X, p.Y))) - new Vector2(Width);
        var max = points.Aggregate(new Vector2(float.MinValue), (m, p) => Vector2.Max(m, new Vector2(p.X, p.Y))) + new Vector2(Width);
        for (var x = min.X; x <= max.X; x += 0.02f)
        {
            for (var y = min.Y; y <= max.Y; y += 0.02f)
            {
                var point = new Vector2(x, y);
                // Only points within 0.18 of the line must be covered, nine tenths of the half
                // width of 0.2. The outer rim is left out because round caps are made of straight
                // edges that run inside the true circle.
                if (DistanceToPolyline(point, points) < Width * 0.5f * 0.9f && !IsCovered(point, geometry))
                {
                    uncovered.Add(point);
                }
            }
        }
        Assert.Empty(uncovered);
    }

    [Fact]
    public void A_mitred_right_angle_puts_the_corner_vertices_on_the_bisector_at_the_mitre_length()
    {
        var geometry = Build(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0) }, cornerVertices: 0, capVertices: 0);
        var half = Width / 2f;
        // The outer corner is (1.2, -0.2) and the inner one (0.8, 0.2), each 0.2 times the square
        // root of 2, about 0.283, from the joint.
        Assert.Contains(geometry.Vertices, v => Vector3.Distance(v, new Vector3(1 + half, -half, 0)) < 1e-4f);
        Assert.Contains(geometry.Vertices, v => Vector3.Distance(v, new Vector3(1 - half, half, 0)) < 1e-4f);
    }

    [Fact]
    public void A_hairpin_is_cut_at_the_mitre_limit_instead_of_spiking()
    {
        // The line turns back on itself with an angle of about 0.025 radians, where an unlimited
        // mitre would reach roughly 16 units past the joint.
        var geometry = Build(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 0.05f, 0) }, cornerVertices: 0, capVertices: 0);
        var reach = geometry.Vertices.Max(v => v.X);
        Assert.InRange(reach, 2f, 2f + Width / 2f * LineStripBuilder.MitreLimit + 1e-4f);
        Assert.All(geometry.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }

    [Fact]
    public void Colours_and_widths_blend_from_start_to_end_by_distance()
    {
        var style = new LineStyle(0.2f, 1f, Color.red, Color.blue, 0, 0);
        var geometry = new LineStripGeometry();
        LineStripBuilder.Build(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(4, 0, 0) }, style, geometry, new List<Vector3>());
        Assert.Equal(Color.red, geometry.Colors[0]);
        Assert.Equal(Color.blue, geometry.Colors[^1]);
        Assert.Equal(0.1f, geometry.Vertices[0].Y, 4);
        Assert.Equal(0.5f, geometry.Vertices[^2].Y, 4);
        // The middle point is 1 unit along a line of 4, hence 0.25, although it is the second of
        // three points. With no caps or corner vertices each point has two vertices, so index 2 is
        // the first of the middle point.
        var middle = Color.Lerp(Color.red, Color.blue, 0.25f);
        Assert.Equal(middle, geometry.Colors[2]);
    }

    /// <summary>
    /// The last case has three points but no length, so counting points alone is not enough to
    /// refuse it.
    /// </summary>
    public static TheoryData<Vector3[]> TooShort => new()
    {
        Array.Empty<Vector3>(),
        new[] { new Vector3(1, 1, 0) },
        new[] { new Vector3(1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(TooShort))]
    public void Fewer_than_two_distinct_points_make_no_triangles(Vector3[] points) =>
        Assert.Equal(0, Build(points, 4, 4).TriangleCount);

    [Fact]
    public void Repeated_points_are_skipped_rather_than_making_broken_normals()
    {
        // The repeated point makes a segment of zero length, whose direction cannot be normalized.
        // The checks below look for the resulting non-finite numbers and for a hole at the joint.
        var geometry = Build(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 1, 0) }, 2, 0);
        Assert.All(geometry.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
        Assert.True(IsCovered(new Vector2(1f, 0f), geometry));
    }

    private static LineStripGeometry Build(Vector3[] points, int cornerVertices, int capVertices)
    {
        var geometry = new LineStripGeometry();
        LineStripBuilder.Build(points, new LineStyle(Width, Width, Color.white, Color.white, cornerVertices, capVertices), geometry, new List<Vector3>());
        return geometry;
    }

    private static float DistanceToPolyline(Vector2 point, Vector3[] points)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = new Vector2(points[i].X, points[i].Y);
            var b = new Vector2(points[i + 1].X, points[i + 1].Y);
            var ab = b - a;
            // Projects the point onto the segment and clamps to its ends. For (2, 1) and a segment
            // from (1, 0) to (3, 0) this gives 2 / 4 = 0.5, so the nearest point is (2, 0). The
            // lower bound on the divisor avoids dividing by zero when both ends coincide.
            var t = Math.Clamp(Vector2.Dot(point - a, ab) / Math.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(point, a + ab * t));
        }
        return best;
    }

    private static bool IsCovered(Vector2 point, LineStripGeometry geometry)
    {
        for (var i = 0; i < geometry.Indices.Count; i += 3)
        {
            var a = geometry.Vertices[geometry.Indices[i]];
            var b = geometry.Vertices[geometry.Indices[i + 1]];
            var c = geometry.Vertices[geometry.Indices[i + 2]];
            var d1 = Cross(point, a, b);
            var d2 = Cross(point, b, c);
            var d3 = Cross(point, c, a);
            var hasNegative = d1 < -1e-6f || d2 < -1e-6f || d3 < -1e-6f;
            var hasPositive = d1 > 1e-6f || d2 > 1e-6f || d3 > 1e-6f;
            // A point is outside a triangle when it lies left of one edge and right of another.
            // Accepting either sign throughout makes the winding irrelevant, and the tolerance
            // lets points on a shared edge count as covered.
            if (!(hasNegative && hasPositive))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Positive when p lies to the left of the way from a to b, ignoring z: for a (0, 0), b (1, 0)
    /// and p (0, 1) it is 1.
    /// </summary>
    private static float Cross(Vector2 p, Vector3 a, Vector3 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
