/*
 * Builds the fill and outline meshes of level shapes. A box or circle is first turned into a
 * closed list of corner points; that one list is then triangulated into the fill mesh, coloured,
 * and passed to OutlinerTool for the band, so fill and outline share the same edge. Callers with
 * their own path can use the triangulation and outline steps separately. Nothing is kept between
 * calls: results go into the meshes passed in, replacing what they held.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Geometry;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Geometry;

/// <summary>Fills meshes from closed outlines, and makes the outlines of boxes and circles. Every operation clears the mesh it fills.</summary>
public static class MeshUtil
{
    private const float AdvancedMinimumAngle = 30f;
    private const float AdvancedMaximumArea = 1000f;
    private const float MinimumBoxSide = 0.1f;
    private const float MinimumCircleRadius = 0.5f;
    private const int MinimumCircleSegments = 3;

    /// <summary>Triangulates <paramref name="path"/>; <paramref name="advanced"/> adds points until every angle is at least 30 degrees.</summary>
    public static void GetDelauneyTriangulatedMesh(Mesh mesh, IReadOnlyList<Vector2> path, bool advanced)
        => Fill(mesh, path, advanced ? new TriangulationOptions { MinimumAngle = AdvancedMinimumAngle, MaximumArea = AdvancedMaximumArea } : TriangulationOptions.Conforming);

    /// <summary>
    /// Takes the caller's own quality limits. Both are floats, so swapping area and angle still
    /// compiles; the area comes first.
    /// </summary>
    public static void GetDelauneyTriangulatedMesh(Mesh mesh, IReadOnlyList<Vector2> path, float maximumArea, float minimumAngle)
        => Fill(mesh, path, new TriangulationOptions { MinimumAngle = minimumAngle, MaximumArea = maximumArea });

    /// <summary>
    /// Gives the same result as passing false for advanced.
    /// </summary>
    public static void GetDelauneyTriangulatedMesh(Mesh mesh, IReadOnlyList<Vector2> path)
        => Fill(mesh, path, TriangulationOptions.Conforming);

    /// <summary>Bottom-left, top-left, top-right, bottom-right, each side at least 0.1.</summary>
    public static List<Vector2> GetBoxShape(Vector2 boxSize, Vector2 pivot)
    {
        // Half extents, since the pivot is the box's centre. A size of (2, 0) gives a = 1 and b =
        // 0.05, so a zero or negative side still leaves a thin box with some area to triangulate.
        var a = Math.Max(boxSize.X, MinimumBoxSide) * 0.5f;
        var b = Math.Max(boxSize.Y, MinimumBoxSide) * 0.5f;
        return new List<Vector2> { pivot + new Vector2(-a, -b), pivot + new Vector2(-a, b), pivot + new Vector2(a, b), pivot + new Vector2(a, -b) };
    }

    /// <summary>Starts straight above the centre and runs clockwise; radius at least 0.5, at least 3 segments.</summary>
    public static List<Vector2> GetCircleShape(float circleRadius, int circleSegments, Vector2 pivot)
    {
        circleRadius = Math.Max(circleRadius, MinimumCircleRadius);
        circleSegments = Math.Max(circleSegments, MinimumCircleSegments);
        // The angle between neighbouring points, in radians. The first point is not repeated at
        // the end, because the outline counts as closed.
        var step = 360f / circleSegments * Mathf.Deg2Rad;
        var points = new List<Vector2>(circleSegments);
        for (var k = 0; k < circleSegments; k++)
        {
            var angle = step * k;
            // Sine goes to X and cosine to Y, which starts the circle at the top and turns it
            // clockwise. With radius 1 and 4 segments the offsets are (0, 1), (1, 0), (0, -1) and
            // (-1, 0).
            points.Add(pivot + circleRadius * new Vector2(MathF.Sin(angle), MathF.Cos(angle)));
        }
        return points;
    }

    public static void GetBoxMeshes(Mesh m, Vector2 boxSize, Vector2 pivot, Color fillColor, Mesh outlineM, float outlineThickness, Color outlineColor, MeshType meshType, bool lineOnlyOutline)
        => FillAndOutline(GetBoxShape(boxSize, pivot), m, fillColor, outlineM, outlineThickness, outlineColor, meshType, lineOnlyOutline);

    public static void UpdateCircleMeshes(Mesh m, float circleRadius, int circleSegments, Vector2 pivot, Color fillColor, Mesh outlineM, float outlineThickness, Color outlineColor, MeshType meshType, bool lineOnlyOutline)
        => FillAndOutline(GetCircleShape(circleRadius, circleSegments, pivot), m, fillColor, outlineM, outlineThickness, outlineColor, meshType, lineOnlyOutline);

    /// <summary>
    /// Sizes the colour array from the mesh's current vertex count, so call it after the vertices
    /// are set, and again after a refill.
    /// </summary>
    public static void AddColorToMesh(Mesh m, Color color) => OutlinerTool.AddColor(m, color);

    /// <summary>The outline band of a shape: dotted strips per edge for glass, the joined band for everything else.</summary>
    public static void BuildOutline(IReadOnlyList<Vector2> shape, Mesh outlineM, float outlineThickness, Color outlineColor, bool lineOnlyOutline)
    {
        if (lineOnlyOutline)
        {
            OutlinerTool.GetSplitOutlineMesh(shape, outlineThickness, outlineM, outlineColor);
        }
        else
        {
            // No texture coordinates are written, and the loop is closed by repeating the first
            // vertex pair at the end.
            OutlinerTool.GetOutlineMesh(shape, outlineThickness, outlineM, outlineColor, false, true);
        }
    }

    private static void FillAndOutline(List<Vector2> shape, Mesh m, Color fillColor, Mesh outlineM, float outlineThickness, Color outlineColor, MeshType meshType, bool lineOnlyOutline)
    {
        // The fill has to come before the colour, because filling clears the mesh and decides how
        // many vertices need one. If triangulation fails, the outline is still built, as it needs
        // only the shape.
        GetDelauneyTriangulatedMesh(m, shape, meshType == MeshType.Advanced);
        AddColorToMesh(m, fillColor);
        BuildOutline(shape, outlineM, outlineThickness, outlineColor, lineOnlyOutline);
    }

    private static void Fill(Mesh mesh, IReadOnlyList<Vector2> path, TriangulationOptions options)
    {
        // Cleared before the attempt, so a rejected path leaves an empty mesh instead of the
        // previous shape.
        mesh.Clear();
        Triangulation result;
        try
        {
            result = Triangulator.Triangulate(path, options);
        }
        catch (ArgumentException exception)
        {
            // Only argument errors are handled here; other exceptions reach the caller.
            Debug.LogError("MeshUtil: the outline could not be triangulated, the mesh stays empty: " + exception.Message);
            return;
        }
        var vertices = new Vector3[result.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(result.Vertices[i], 0f);
        }
        // The triangulator winds counter-clockwise; the mesh has always been wound the other way.
        var triangles = new int[result.Triangles.Length];
        // Swapping the last two indices of each triple reverses its winding: (0, 1, 2) becomes (0,
        // 2, 1).
        for (var t = 0; t < triangles.Length; t += 3)
        {
            triangles[t] = result.Triangles[t];
            triangles[t + 1] = result.Triangles[t + 2];
            triangles[t + 2] = result.Triangles[t + 1];
        }
        mesh.vertices = vertices;
        mesh.triangles = triangles;
    }
}
