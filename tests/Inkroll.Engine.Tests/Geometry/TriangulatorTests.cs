/*
 * Triangulates the named outlines, random stars and invalid input, and checks the properties of
 * the mesh instead of exact triangles, since many meshes would be right. `AssertCoversOutline` is
 * the shared check that the mesh fills the outline without gaps or overlaps; tests add their own
 * demands on angles, areas, circumcircles or counts. The geometry helpers at the end compute these
 * independently of the triangulator. Run the cover check before any circumcircle test, because it
 * rules out flat triangles, for which a circumcentre doesn't exist.
 */
using System.Numerics;
using Inkroll.Engine.Geometry;

namespace Inkroll.Engine.Tests.Geometry;

public class TriangulatorTests
{
    /// <summary>
    /// The large box covers 8000 square units, so the area limit alone forces at least 8 triangles
    /// there, while the angle limit shapes the smaller outlines.
    /// </summary>
    private static readonly TriangulationOptions Quality = new() { MinimumAngle = 30f, MaximumArea = 1000f };

    [Theory]
    [InlineData("large box")]
    [InlineData("circle")]
    [InlineData("L shape")]
    [InlineData("clockwise L")]
    [InlineData("comb")]
    [InlineData("wavy concave")]
    [InlineData("flat points")]
    public void Triangulate_QualityBounds_AreMetOnConvexAndConcaveOutlines(string name)
    {
        var outline = Outlines.Get(name);

        var result = Triangulator.Triangulate(outline, Quality);

        AssertCoversOutline(outline, result);
        for (var t = 0; t < result.TriangleCount; t++)
        {
            var (a, b, c) = Corners(result, t);
            // The slack of a thousandth of a degree absorbs float rounding in the angle
            // calculation.
            Assert.True(SmallestAngle(a, b, c) >= 30f - 1e-3f, $"{name}: triangle {t} has a {SmallestAngle(a, b, c)} degree angle");
            Assert.True(Area(a, b, c) <= 1000f, $"{name}: triangle {t} has area {Area(a, b, c)}");
        }
    }

    [Fact]
    public void Triangulate_LargeBoxWithQuality_GainsInteriorPoints()
    {
        var box = Outlines.Box(100f, 80f);

        var result = Triangulator.Triangulate(box, Quality);

        // The sides lie at X = ±50 and Y = ±40, so the slightly smaller limits leave out points
        // that were only added on an edge.
        Assert.Contains(result.Vertices, v => Math.Abs(v.X) < 49.99f && Math.Abs(v.Y) < 39.99f);
    }

    /// <summary>
    /// A simple outline of n points splits into n - 2 triangles when no point is added: 4 gives 2,
    /// 6 gives 4 and 8 gives 6. The points in the middle of straight sides count as well, so they
    /// must not be merged away.
    /// </summary>
    [Theory]
    [InlineData("small box", 4, 2)]
    [InlineData("L shape", 6, 4)]
    [InlineData("flat points", 8, 6)]
    public void Triangulate_Plain_UsesOnlyTheOutlinePoints(string name, int vertices, int triangles)
    {
        var outline = Outlines.Get(name);

        var result = Triangulator.Triangulate(outline, TriangulationOptions.Plain);

        Assert.Equal(vertices, result.Vertices.Length);
        Assert.Equal(triangles, result.TriangleCount);
        AssertCoversOutline(outline, result);
    }

    [Theory]
    [InlineData("comb")]
    [InlineData("wavy concave")]
    [InlineData("flat points")]
    public void Triangulate_Conforming_LeavesEveryCircumcircleEmpty(string name)
    {
        var outline = Outlines.Get(name);

        var result = Triangulator.Triangulate(outline, TriangulationOptions.Conforming);

        AssertCoversOutline(outline, result);
        for (var t = 0; t < result.TriangleCount; t++)
        {
            var (a, b, c) = Corners(result, t);
            var centre = Circumcentre(a, b, c);
            var radius = Vector2.Distance(centre, a);
            // The triangle's own corners are among the tested vertices and lie on the circle
            // itself, so without the relative slack rounding could fail them.
            Assert.All(result.Vertices, v => Assert.True(Vector2.Distance(v, centre) >= radius * (1f - 1e-4f), $"{name}: {v} lies in the circumcircle of triangle {t}"));
        }
    }

    [Fact]
    public void Triangulate_SharpSpike_StopsAndStillCoversTheOutline()
    {
        // A 10-degree spike cannot be meshed with 30-degree triangles near its tip; the refinement must give up there, not loop.
        var spike = new Vector2[] { new(0, 0), new(40, 3.5f), new(0, 7), new(-5, 3.5f) };

        var result = Triangulator.Triangulate(spike, Quality);

        AssertCoversOutline(spike, result);
        // The upper limit is what shows that refinement stopped near the tip; the lower one is the
        // four outline points.
        Assert.InRange(result.Vertices.Length, 4, 2000);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Triangulate_RandomStarOutlines_AreAlwaysCoveredExactly(int seed)
    {
        // Star-shaped outlines with random spikes and notches, some snapped to whole units so points line up exactly.
        var random = new Random(seed);
        for (var shape = 0; shape < 20; shape++)
        {
            var count = random.Next(3, 60);
            // Sorting the angles makes the points go round the centre in order, with radii from 3
            // up to 13 units.
            var angles = Enumerable.Range(0, count).Select(_ => random.NextDouble() * 2 * Math.PI).Order().ToArray();
            var outline = angles.Select(a => 10f * (0.3f + random.NextSingle()) * new Vector2(MathF.Cos((float)a), MathF.Sin((float)a))).ToArray();
            if (shape % 3 == 0)
            {
                outline = outline.Select(p => new Vector2(MathF.Round(p.X), MathF.Round(p.Y))).ToArray();
            }
            // Rounding can put two points on the same spot or flatten the shape. The cover check
            // expects distinct points and a real area to compare with, so such shapes are skipped.
            if (outline.Distinct().Count() != outline.Length || Math.Abs(SignedArea(outline)) < 1e-3)
            {
                continue;
            }
            // The second set limits triangles to 10 square units, which makes refinement work on
            // these small shapes too.
            foreach (var options in new[] { TriangulationOptions.Conforming, new TriangulationOptions { MinimumAngle = 30f, MaximumArea = 10f } })
            {
                Triangulation result;
                try
                {
                    result = Triangulator.Triangulate(outline, options);
                }
                catch (ArgumentException)
                {
                    // Snapping can make two edges touch; such an outline is rejected, which is the contract.
                    continue;
                }
                AssertCoversOutline(outline, result);
            }
        }
    }

    [Fact]
    public void Triangulate_RepeatedNeighbourPoints_CountOnce()
    {
        var outline = new Vector2[] { new(0, 0), new(0, 0), new(4, 0), new(4, 3), new(0, 3), new(0, 0) };

        var result = Triangulator.Triangulate(outline, TriangulationOptions.Plain);

        // The second point repeats the first, and the last one meets the first where the outline
        // closes, so 4 of the 6 points remain and give 2 triangles.
        Assert.Equal(4, result.OutlineVertexCount);
        Assert.Equal(2, result.TriangleCount);
    }

    [Theory]
    [InlineData("two points")]
    [InlineData("bow tie")]
    [InlineData("collinear")]
    [InlineData("not a number")]
    public void Triangulate_InvalidOutline_Throws(string name)
    {
        // Two points and a straight line enclose no area, the bow tie's edges cross at (1, 1), and
        // NaN can't be placed at all.
        var outline = name switch
        {
            "two points" => new Vector2[] { new(0, 0), new(1, 0) },
            "bow tie" => new Vector2[] { new(0, 0), new(2, 2), new(2, 0), new(0, 2) },
            "collinear" => new Vector2[] { new(0, 0), new(1, 0), new(2, 0) },
            _ => new Vector2[] { new(0, 0), new(float.NaN, 0), new(0, 1) },
        };

        // xUnit's `Throws` wants exactly `ArgumentException`; a derived type would fail the test.
        Assert.Throws<ArgumentException>(() => Triangulator.Triangulate(outline, Quality));
    }

    /// <summary>
    /// Outline points are the first vertices and all in use, triangles are counter-clockwise and inside the outline, no edge is shared by
    /// more than two triangles, the edges used once make up the outline, and the areas add up to the outline's.
    /// </summary>
    private static void AssertCoversOutline(Vector2[] outline, Triangulation result)
    {
        // `Distinct` keeps the order of first appearance, so the result can be compared with the
        // leading vertices one by one.
        var distinct = outline.Distinct().ToArray();
        Assert.Equal(distinct.Length, result.OutlineVertexCount);
        Assert.Equal(distinct, result.Vertices[..distinct.Length]);
        var edgeUses = new Dictionary<(int, int), int>();
        var total = 0.0;
        for (var t = 0; t < result.TriangleCount; t++)
        {
            var (a, b, c) = Corners(result, t);
            // A positive area also rules out flat triangles. It holds for clockwise outlines too,
            // so the triangulator has to turn those round.
            Assert.True(Area(a, b, c) > 0f, $"triangle {t} is not counter-clockwise");
            Assert.True(Contains(outline, (a + b + c) / 3f), $"triangle {t} lies outside the outline");
            total += Area(a, b, c);
            for (var k = 0; k < 3; k++)
            {
                var from = result.Triangles[3 * t + k];
                var to = result.Triangles[3 * t + (k + 1) % 3];
                // Neighbouring triangles run along a shared edge in opposite directions; putting
                // the smaller index first makes both count under one key.
                var key = (Math.Min(from, to), Math.Max(from, to));
                edgeUses[key] = edgeUses.GetValueOrDefault(key) + 1;
            }
        }
        Assert.All(edgeUses.Values, uses => Assert.InRange(uses, 1, 2));
        var used = result.Triangles.ToHashSet();
        Assert.All(Enumerable.Range(0, result.OutlineVertexCount), v => Assert.Contains(v, used));
        // Edges used once form the border. Refinement may have split an outline edge, so their
        // number can differ from the outline's, but the lengths of the pieces still add up to the
        // perimeter.
        var boundaryLength = edgeUses.Where(e => e.Value == 1).Sum(e => Vector2.Distance(result.Vertices[e.Key.Item1], result.Vertices[e.Key.Item2]));
        Assert.Equal(Perimeter(outline), boundaryLength, 1e-3 * Perimeter(outline));
        // Together with the centroid check this exposes gaps and overlaps, as either would change
        // the sum. The signed area is negative for clockwise outlines, hence the absolute value.
        Assert.Equal(Math.Abs(SignedArea(outline)), total, 1e-4 * Math.Abs(SignedArea(outline)));
    }

    private static (Vector2, Vector2, Vector2) Corners(Triangulation result, int t)
        => (result.Vertices[result.Triangles[3 * t]], result.Vertices[result.Triangles[3 * t + 1]], result.Vertices[result.Triangles[3 * t + 2]]);

    /// <summary>
    /// Half the cross product of two sides, positive when the corners run counter-clockwise: (0,
    /// 0), (4, 0), (0, 3) gives 6.
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;

    private static float SmallestAngle(Vector2 a, Vector2 b, Vector2 c)
    {
        // Rounding can push the dot product of two unit vectors just past 1, where `Acos` returns
        // NaN, so it is clamped first.
        static float Angle(Vector2 at, Vector2 p, Vector2 q) => MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(p - at), Vector2.Normalize(q - at)), -1f, 1f)) * 180f / MathF.PI;
        return Math.Min(Angle(a, b, c), Math.Min(Angle(b, c, a), Angle(c, a, b)));
    }

    private static Vector2 Circumcentre(Vector2 a, Vector2 b, Vector2 c)
    {
        var ab = b - a;
        var ac = c - a;
        // Four times the signed area, so it is zero for corners on one line. For (0, 0), (4, 0),
        // (0, 3) it is 24, and the centre comes out as (48, 36) / 24 = (2, 1.5).
        var d = 2f * (ab.X * ac.Y - ab.Y * ac.X);
        return a + new Vector2(ac.Y * ab.LengthSquared() - ab.Y * ac.LengthSquared(), ab.X * ac.LengthSquared() - ac.X * ab.LengthSquared()) / d;
    }

    /// <summary>
    /// The shoelace sum, wrapping from the last point to the first, and done in doubles to limit
    /// rounding. The L shape gives 60 * 20 + 20 * 30 = 1800, and its clockwise version -1800.
    /// </summary>
    private static double SignedArea(Vector2[] outline)
        => outline.Select((p, i) => (double)p.X * outline[(i + 1) % outline.Length].Y - (double)outline[(i + 1) % outline.Length].X * p.Y).Sum() * 0.5;

    private static double Perimeter(Vector2[] outline) => outline.Select((p, i) => (double)Vector2.Distance(p, outline[(i + 1) % outline.Length])).Sum();

    /// <summary>
    /// Counts the outline edges crossed by a ray from the point towards positive X; an odd number
    /// means inside. Starting `j` at the last point includes the closing edge.
    /// </summary>
    private static bool Contains(Vector2[] outline, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            // Comparing both ends with the same strict test counts a corner at the ray's height
            // once, not twice. A level edge fails here, so the division below never meets a zero
            // height.
            if ((outline[i].Y > p.Y) != (outline[j].Y > p.Y)
                && p.X < (outline[j].X - outline[i].X) * (p.Y - outline[i].Y) / (outline[j].Y - outline[i].Y) + outline[i].X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
