/*
 * Pins down the geometry MeshUtil produces for boxes, circles and triangulated outlines: vertex
 * order and counts, colours, winding, minimum sizes, and what happens to a mesh that already holds
 * data. Each test calls a builder and reads the arrays of the mesh or the returned points.
 * SignedArea serves the winding and coverage tests, which rely on clockwise triangles having a
 * negative area.
 */
using System.Numerics;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Geometry;

namespace Inkroll.Game.Tests.Geometry;

public sealed class MeshUtilTests
{
    private static readonly Color Fill = Color.FromHex("#3366CC");
    private static readonly Color Line = Color.FromHex("#112233");

    [Fact]
    public void GetBoxMeshes_SimpleBox_IsFourCornersAndTwoTrianglesInTheFillColour()
    {
        using var test = new TestRuntime();
        var fill = new Mesh();
        var outline = new Mesh();

        MeshUtil.GetBoxMeshes(fill, new Vector2(2, 1), Vector2.Zero, Fill, outline, 0.1f, Line, MeshType.Simple, false);

        Assert.Equal(new Vector3[] { new(-1, -0.5f, 0), new(-1, 0.5f, 0), new(1, 0.5f, 0), new(1, -0.5f, 0) }, fill.vertices);
        Assert.Equal(6, fill.triangles.Length);
        Assert.All(fill.colors, c => Assert.Equal(Fill, c));
        Assert.Equal(4, fill.colors.Length);
        // The joined band has two vertices per corner and repeats the first pair to close: 2 × 4 +
        // 2 = 10.
        Assert.Equal(10, outline.vertices.Length);
        Assert.All(outline.colors, c => Assert.Equal(Line, c));
    }

    [Fact]
    public void Triangulated_Triangles_AreWoundClockwise()
    {
        var mesh = new Mesh();

        MeshUtil.GetDelauneyTriangulatedMesh(mesh, MeshUtil.GetCircleShape(3f, 12, Vector2.Zero), true);

        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            // With y pointing up, a negative signed area means clockwise; a zero-area triangle
            // fails here too.
            Assert.True(SignedArea(mesh, t) < 0f, $"triangle {t / 3} is not clockwise");
        }
    }

    [Fact]
    public void GetCircleShape_FourSegments_StartsAboveAndRunsClockwise()
    {
        var points = MeshUtil.GetCircleShape(1f, 4, new Vector2(10, 0));

        var expected = new Vector2[] { new(10, 1), new(11, 0), new(10, -1), new(9, 0) };
        Assert.Equal(4, points.Count);
        // Points are compared by distance, since computed circle points need not hit the round
        // values exactly.
        Assert.All(points.Zip(expected), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 1e-5f));
    }

    /// <summary>
    /// Radius and segment count have separate lower limits: 0.2 becomes 0.5 and 2 becomes 3, while
    /// the last row shows that larger values pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0.5f, 3)]
    [InlineData(0.2f, 2, 0.5f, 3)]
    [InlineData(2f, 7, 2f, 7)]
    public void GetCircleShape_TooSmall_IsRaisedToHalfAUnitAndThreeSegments(float radius, int segments, float expectedRadius, int expectedCount)
    {
        var points = MeshUtil.GetCircleShape(radius, segments, Vector2.Zero);

        Assert.Equal(expectedCount, points.Count);
        Assert.All(points, p => Assert.Equal(expectedRadius, p.Length(), 4));
    }

    [Fact]
    public void GetBoxShape_DegenerateSize_IsATenthOfAUnitAroundThePivot()
    {
        var corners = MeshUtil.GetBoxShape(Vector2.Zero, new Vector2(3, 4));

        // A zero size is replaced by 0.1, so the corners lie 0.05 either side of the pivot: 3 -
        // 0.05 = 2.95. The order is lower left, upper left, upper right, lower right.
        Assert.Equal(new Vector2[] { new(2.95f, 3.95f), new(2.95f, 4.05f), new(3.05f, 4.05f), new(3.05f, 3.95f) }, corners);
    }

    [Fact]
    public void GetBoxMeshes_AdvancedLargeBox_GainsInteriorPointsAndKeepsItsCorners()
    {
        using var test = new TestRuntime();
        var fill = new Mesh();

        MeshUtil.GetBoxMeshes(fill, new Vector2(100, 80), Vector2.Zero, Fill, new Mesh(), 0.1f, Line, MeshType.Advanced, false);

        // Refinement has to append its new points after the outline, so the first four vertices
        // are still the box corners in their usual order.
        Assert.Equal(new Vector3[] { new(-50, -40, 0), new(-50, 40, 0), new(50, 40, 0), new(50, -40, 0) }, fill.vertices[..4]);
        // The limits leave out points on or within 0.1 of the border, so only a truly interior
        // vertex satisfies this.
        Assert.Contains(fill.vertices, v => Math.Abs(v.X) < 49.9f && Math.Abs(v.Y) < 39.9f);
        Assert.Equal(fill.vertices.Length, fill.colors.Length);
        // Clockwise areas are negative and are negated before summing. A missing or flipped
        // triangle would pull the total below the box's 8000.
        var area = Enumerable.Range(0, fill.triangles.Length / 3).Sum(t => -SignedArea(fill, 3 * t));
        Assert.Equal(100f * 80f, area, 1f);
    }

    [Fact]
    public void Rebuild_OfTheSameMesh_LeavesOnlyTheSecondResult()
    {
        using var test = new TestRuntime();
        var fill = new Mesh();
        var outline = new Mesh();

        // The first build fills both meshes with a large circle, so leftovers would show in the
        // counts after the small box.
        MeshUtil.UpdateCircleMeshes(fill, 40f, 64, Vector2.Zero, Fill, outline, 0.2f, Line, MeshType.Advanced, false);
        MeshUtil.GetBoxMeshes(fill, new Vector2(2, 1), Vector2.Zero, Line, outline, 0.1f, Fill, MeshType.Simple, true);

        Assert.Equal(4, fill.vertices.Length);
        Assert.Equal(6, fill.triangles.Length);
        Assert.Equal(new[] { Line, Line, Line, Line }, fill.colors);
        // The final true argument selects the split outline: four vertices for each of the four
        // edges plus four more, 20 in all.
        Assert.Equal(4 * 4 + 4, outline.vertices.Length);
    }

    [Fact]
    public void GetDelauneyTriangulatedMesh_CrossingOutline_LogsAndLeavesTheMeshEmpty()
    {
        using var test = new TestRuntime();
        // The mesh starts with a triangle, so the empty arrays below prove it was cleared and not
        // merely left alone.
        var mesh = new Mesh { vertices = new Vector3[3], triangles = new[] { 0, 1, 2 } };

        // The edge from (0, 0) to (2, 2) crosses the one from (2, 0) to (0, 2) at (1, 1), which
        // cannot be triangulated as a simple outline.
        MeshUtil.GetDelauneyTriangulatedMesh(mesh, new Vector2[] { new(0, 0), new(2, 2), new(2, 0), new(0, 2) }, false);

        Assert.Empty(mesh.vertices);
        Assert.Empty(mesh.triangles);
        Assert.Contains(test.Log.Messages(LogLevel.Error), m => m.StartsWith("MeshUtil:"));
    }

    /// <summary>
    /// Takes t as the position of a triangle's first index and returns half the cross product of
    /// its two edges from a. For (0, 0), (0, 1), (1, 0) that is (0 - 1) × 0.5 = -0.5, a clockwise
    /// triangle.
    /// </summary>
    private static float SignedArea(Mesh mesh, int t)
    {
        var a = mesh.vertices[mesh.triangles[t]];
        var b = mesh.vertices[mesh.triangles[t + 1]];
        var c = mesh.vertices[mesh.triangles[t + 2]];
        return ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
    }
}
