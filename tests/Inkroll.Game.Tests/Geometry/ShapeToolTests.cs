/*
 * Drives ShapeTool as a component on a scene object and checks what a rebuild leaves behind. A
 * test sets the shape's fields, calls UpdateMesh, or SetTheme which rebuilds as well, and reads
 * back the fill mesh, the outline child, the collider and the renderers. Out-of-range fields are
 * corrected during the rebuild and keep the corrected values. NewShape and Polygon supply the
 * shapes; each test opens its TestRuntime before creating objects, except the pure area
 * calculation.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Geometry;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Tests.Geometry;

public sealed class ShapeToolTests
{
    /// <summary>
    /// Five clockwise corners of a convex, house-like outline; no corner is sharp enough to gain
    /// extra pairs in the outline band.
    /// </summary>
    private static readonly Vector2[] Corners = { new(-2, -1), new(-2, 1), new(0, 2), new(2, 1), new(2, -1) };

    [Fact]
    public void DefaultShape_IsATenthOfAUnitBoxOnThePivot_WithAMatchingBoxCollider()
    {
        using var test = new TestRuntime();
        var shape = NewShape();
        shape.pivot = new Vector2(1, 2);

        shape.UpdateMesh();

        Assert.Equal(new Vector2(0.1f, 0.1f), shape.boxSize);
        // Vertex 0 is the lower left corner and vertex 2 the upper right, each 0.05 from the pivot
        // (1, 2) on both axes.
        Assert.Equal(new Vector3(0.95f, 1.95f, 0), shape.mf!.sharedMesh!.vertices[0]);
        Assert.Equal(new Vector3(1.05f, 2.05f, 0), shape.mf.sharedMesh.vertices[2]);
        Assert.Equal(new Vector2(0.1f, 0.1f), shape.boxCollider!.size);
        // The collider follows the pivot through its offset; without it, physics and picture would
        // drift apart.
        Assert.Equal(new Vector2(1, 2), shape.boxCollider.offset);
    }

    [Fact]
    public void TooSmallCircle_IsRaisedAndKeepsTheRaisedValues()
    {
        using var test = new TestRuntime();
        var shape = NewShape();
        shape.shapeType = ShapeType.Circle;
        shape.circleRadius = 0.2f;
        shape.circleSegments = 2;

        shape.UpdateMesh();

        // The raised values are written back to the fields, so mesh, collider and later reads
        // agree on one size.
        Assert.Equal(0.5f, shape.circleRadius);
        Assert.Equal(3, shape.circleSegments);
        Assert.Equal(0.5f, shape.circleCollider!.radius);
        Assert.Equal(3, shape.mf!.sharedMesh!.vertexCount);
    }

    /// <summary>
    /// The allowed range is 0.01 to 1: 0 is raised, 5 is lowered, and 0.3 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(5f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void OutlineThickness_IsClampedOnEveryRebuild(float thickness, float expected)
    {
        using var test = new TestRuntime();
        var shape = NewShape();
        shape.outlineThickness = thickness;

        shape.UpdateMesh();

        Assert.Equal(expected, shape.outlineThickness);
    }

    [Fact]
    public void SwitchingFromBoxToCircle_LeavesExactlyOneCircleCollider()
    {
        using var test = new TestRuntime();
        var shape = NewShape();
        shape.UpdateMesh();

        shape.shapeType = ShapeType.Circle;
        shape.UpdateMesh();
        // A frame passes before the components are counted, so that a removal taking effect at the
        // end of a frame is already done.
        test.Runtime.RunFrames(1);

        var collider = Assert.Single(shape.gameObject.GetComponents<Collider2D>());
        Assert.IsType<CircleCollider2D>(collider);
        Assert.Null(shape.boxCollider);
    }

    [Fact]
    public void Polygon_ColliderFollowsItsOwnResolution_AndTheMeshKeepsEveryOutlinePoint()
    {
        using var test = new TestRuntime();
        // Bezier points are needed here: with plain corners both resolutions would give the same
        // five points and the test could not tell them apart.
        var shape = Polygon(PointType.MirrorBezier);
        shape.meshResolution = 6;
        shape.colliderResolution = 3;

        shape.UpdateMesh();

        var collider = shape.polyCollider!;
        Assert.Equal(1, collider.pathCount);
        Assert.Equal(shape.GetPolyShape(3), collider.GetPath(0));
        var meshOutline = shape.GetShape();
        // Resolution 6 gives 6 - 1 = 5 points per edge, so five edges give 25.
        Assert.Equal(Corners.Length * 5, meshOutline.Count);
        // The comparison is exact, so triangulation must neither move nor drop an outline point.
        Assert.All(meshOutline, p => Assert.Contains(new Vector3(p, 0), shape.mf!.sharedMesh!.vertices));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GlassOutline_IsDottedStrips_EveryOtherOutlineAJoinedBand(bool lineOnly)
    {
        using var test = new TestRuntime();
        var shape = Polygon(PointType.Corner);

        shape.SetTheme(new ShapeStyle { fillColor = Color.red, outlineColor = Color.blue }, 0.2f, lineOnly);

        var outline = shape.outlineMF!.sharedMesh!;
        // Separate strips need 4 × 5 + 4 = 24 vertices, the joined band 2 × 5 = 10. Only the
        // strips carry texture coordinates, as the next check shows.
        Assert.Equal(lineOnly ? 4 * Corners.Length + 4 : 2 * Corners.Length, outline.vertexCount);
        Assert.Equal(lineOnly, outline.uv.Length > 0);
        Assert.All(outline.colors, c => Assert.Equal(Color.blue, c));
        Assert.All(shape.mf!.sharedMesh!.colors, c => Assert.Equal(Color.red, c));
    }

    [Fact]
    public void Rebuilds_ReuseTheOutlineChildAndBothMeshesWhilePlaying()
    {
        using var test = new TestRuntime();
        var shape = NewShape();
        shape.UpdateMesh();
        // Both references are taken after the first build, so the Same checks below fail if a
        // rebuild swaps in new meshes.
        var fill = shape.mf!.sharedMesh;
        var outline = shape.outlineMF!.sharedMesh;

        shape.boxSize = new Vector2(3, 2);
        shape.UpdateMesh();

        // Single also catches a second outline child left behind by the second rebuild.
        var child = Assert.Single(shape.transform.Children);
        Assert.Equal("Outline", child.gameObject.name);
        Assert.Equal(new Vector3(0, 0, -0.1f), child.localPosition);
        Assert.Same(fill, shape.mf.sharedMesh);
        Assert.Same(outline, shape.outlineMF.sharedMesh);
        // Half of 3 × 2 is (1.5, 1), so the reused mesh really holds the new box and not the old
        // one.
        Assert.Equal(new Vector3(-1.5f, -1, 0), fill!.vertices[0]);
    }

    [Fact]
    public void SetStencilID_WhilePlaying_MarksTheRenderersOwnMaterialOnly()
    {
        using var test = new TestRuntime();
        var shape = NewShape();
        var themeMaterial = new Material { name = "Obstacle" };
        // Each material is followed by its sorting order: 3 for the fill and 2 for the outline.
        shape.SetMaterials(themeMaterial, 3, new Material { name = "Outline" }, 2);

        shape.SetStencilID(4);

        Assert.Equal(4, shape.mr!.material.GetInt(Material.StencilProperty));
        Assert.NotSame(themeMaterial, shape.mr.sharedMaterial);
        // The theme's material must keep 0, because a stencil value written to it would reach
        // every renderer that shares it.
        Assert.Equal(0, themeMaterial.GetInt(Material.StencilProperty));
        Assert.Equal(3, shape.mr.sortingOrder);
        Assert.Equal(2, shape.outlineMR!.sortingOrder);
    }

    [Fact]
    public void SetStencilID_OnATemplate_ChangesNothing()
    {
        using var test = new TestRuntime();
        var template = SceneObject.CreateTemplate("Obstacle");
        var shape = template.AddComponent<ShapeTool>();
        var themeMaterial = new Material { name = "Obstacle" };
        shape.SetMaterials(themeMaterial, 1, null, 0);

        shape.SetStencilID(4);

        // A template keeps the theme's material itself: no copy is made for it and, as the next
        // line shows, no stencil value is written.
        Assert.Same(themeMaterial, shape.mr!.sharedMaterial);
        Assert.Equal(0, themeMaterial.GetInt(Material.StencilProperty));
    }

    [Fact]
    public void JellyInAdvancedMode_IsMeshedWithTwentyDegreeTriangles()
    {
        using var test = new TestRuntime();
        var shape = Polygon(PointType.Corner);
        shape.points = new[] { new Vector2(-6, -2), new Vector2(-6, 2), new Vector2(6, 2), new Vector2(6, -2) }.Select(p => new ShapePoint(p)).ToList();
        // The jelly type comes from the ObjectController on the same object, so it has to be set
        // before the rebuild that reads it.
        shape.gameObject.AddComponent<ObjectController>().objectType = ObjectType.Trigger_Jelly;
        shape.SetMeshType(MeshType.Advanced);

        shape.UpdateMesh();

        var mesh = shape.mf!.sharedMesh!;
        // The rectangle has four corners, so a higher count means the mesher added points.
        Assert.True(mesh.vertexCount > 4, "the jelly gained no points to wobble");
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            // No angle may fall below 20 degrees; the 0.001 allows for rounding in the angle
            // calculation.
            Assert.True(SmallestAngle(mesh.vertices[mesh.triangles[t]], mesh.vertices[mesh.triangles[t + 1]], mesh.vertices[mesh.triangles[t + 2]]) >= 20f - 1e-3f);
        }
    }

    [Fact]
    public void JellyMaximumArea_GrowsTwentyfoldPerEdge()
    {
        var square = new Vector2[] { new(0, 0), new(0, 2), new(2, 2), new(2, 0) };

        Assert.Equal(16000f, ShapeTool.JellyMaximumArea(square));
    }

    /// <summary>
    /// Index 0 does not insert at the front: the new point goes to the end, index 3 after the three
    /// points a new shape starts with. Index 1 inserts in place.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    public void InsertPoint_AtZeroAppends_ElsewhereInserts(int u, int expectedIndex)
    {
        using var test = new TestRuntime();
        var shape = NewShape();

        shape.InsertPoint(u, new Vector2(7, 7));

        Assert.Equal(4, shape.points.Count);
        Assert.Equal(new Vector2(7, 7), shape.points[expectedIndex].position);
        Assert.Equal(PointType.Corner, shape.points[expectedIndex].pointType);
    }

    private static ShapeTool NewShape() => new SceneObject("Shape").AddComponent<ShapeTool>();

    /// <summary>
    /// Gives each corner handle 0 towards the next corner and handle 1 towards the previous one,
    /// 15% of the edge long. Build doubles handles, so a curve's controls lie 30% in from either
    /// end on the straight edge itself. With PointType.Corner the handles are ignored.
    /// </summary>
    private static ShapeTool Polygon(PointType type)
    {
        var shape = NewShape();
        shape.shapeType = ShapeType.Polygon;
        // Handles along the neighbouring edges keep the curved edges from crossing one another.
        shape.points = Corners.Select((p, i) => new ShapePoint(p, type, new[]
        {
            (Corners[(i + 1) % Corners.Length] - p) * 0.15f,
            (Corners[(i + Corners.Length - 1) % Corners.Length] - p) * 0.15f,
        })).ToList();
        return shape;
    }

    private static float SmallestAngle(Vector3 a, Vector3 b, Vector3 c)
    {
        // Rounding can push the dot product of two unit vectors just past 1, where Acos returns
        // NaN; the clamp prevents that.
        static float Angle(Vector3 at, Vector3 p, Vector3 q) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p - at), Vector3.Normalize(q - at)), -1f, 1f)) * 180f / MathF.PI;
        return Math.Min(Angle(a, b, c), Math.Min(Angle(b, c, a), Angle(c, a, b)));
    }
}
