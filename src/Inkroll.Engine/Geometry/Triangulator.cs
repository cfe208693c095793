/*
 * Turns an outline into an indexed triangle list in stages that share one RefinementMesh.
 * Triangulate first cleans the points, then InitialTriangles checks the polygon and gets its first
 * triangles, which are loaded into the mesh. Outline points missing from those triangles are
 * inserted next, and only then may QualityRefiner add points of its own. ToTriangulation finally
 * copies the live triangles out. Vertex numbers stay the same throughout: an index below the
 * outline count is a cleaned outline point.
 */
using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace Inkroll.Engine.Geometry;

/// <summary>
/// Triangulates the inside of a closed outline: NetTopologySuite's constrained Delaunay triangulation, then the game's own
/// refinement for conforming Delaunay and quality bounds. Every outline point stays a vertex.
/// </summary>
public static class Triangulator
{
    private static readonly GeometryFactory Factory = new();

    /// <summary>
    /// Triangulates <paramref name="outline"/> (points in either winding, the last joined back to the first).
    /// Repeated neighbouring points count once.
    /// </summary>
    /// <exception cref="ArgumentException">The outline has fewer than three distinct points, no area, or crosses itself.</exception>
    public static Triangulation Triangulate(IReadOnlyList<Vector2> outline, TriangulationOptions options)
    {
        // Indices in the result refer to this cleaned list, so they differ from the caller's
        // indices once a repeated point has been dropped.
        var points = DistinctNeighbours(outline);
        if (points.Count < 3)
        {
            throw new ArgumentException($"An outline needs three distinct points; this one has {points.Count}.", nameof(outline));
        }
        var outlineCount = points.Count;
        var mesh = new RefinementMesh(points);
        mesh.Load(InitialTriangles(points));
        // This has to run before the refiner: it marks corners in an array sized for the outline
        // points alone, and a corner added by refinement would index past its end.
        InsertSkippedOutlinePoints(mesh, outlineCount);
        // Conforming Delaunay alone also needs the refiner, with Run told that no angle or area
        // bound applies. With both off, as in TriangulationOptions.Plain, the mesh goes out as it
        // stands.
        if (options.ConformingDelaunay || options.Refines)
        {
            new QualityRefiner(mesh, outlineCount, options).Run(options.Refines);
        }
        return ToTriangulation(mesh, outlineCount);
    }

    /// <summary>
    /// Compares each point with the last one kept, so a run of equal points leaves one. For A, A,
    /// B, C, A the loop keeps A, B, C, A and the closing step removes the last A, giving A, B, C.
    /// </summary>
    private static List<Point2d> DistinctNeighbours(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Point2d>(outline.Count);
        foreach (var v in outline)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
            {
                throw new ArgumentException("An outline point is not a finite number.", nameof(outline));
            }
            var p = new Point2d(v.X, v.Y);
            if (points.Count == 0 || points[^1] != p)
            {
                points.Add(p);
            }
        }
        // An outline that repeats its first point at the end would otherwise have a closing edge
        // of zero length.
        while (points.Count > 1 && points[^1] == points[0])
        {
            points.RemoveAt(points.Count - 1);
        }
        return points;
    }

    private static List<(int, int, int)> InitialTriangles(List<Point2d> points)
    {
        var ring = new Coordinate[points.Count + 1];
        // Maps exact coordinates back to point indices, since the triangulator returns coordinates
        // only. The lookups below rely on its corners being unchanged input points.
        var index = new Dictionary<(double, double), int>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            ring[i] = new Coordinate(points[i].X, points[i].Y);
            // Neighbouring repeats are already gone, so a clash here means the outline returns to
            // an earlier point, and one coordinate cannot stand for two indices.
            if (!index.TryAdd((points[i].X, points[i].Y), i))
            {
                throw new ArgumentException("The outline passes through the same point twice.", nameof(points));
            }
        }
        // A polygon ring must be closed, hence the extra slot holding a copy of the first
        // coordinate.
        ring[^1] = ring[0].Copy();
        var polygon = Factory.CreatePolygon(ring);
        if (!polygon.IsValid || polygon.Area <= 0.0)
        {
            throw new ArgumentException("The outline crosses itself or encloses no area.", nameof(points));
        }
        var triangles = new List<(int, int, int)>();
        foreach (var tri in new ConstrainedDelaunayTriangulator(polygon).GetTriangles())
        {
            var a = index[(tri.GetCoordinate(0).X, tri.GetCoordinate(0).Y)];
            var b = index[(tri.GetCoordinate(1).X, tri.GetCoordinate(1).Y)];
            var c = index[(tri.GetCoordinate(2).X, tri.GetCoordinate(2).Y)];
            // The sign settles the winding: positive keeps a, b, c, negative swaps the last two
            // corners, and zero drops the triangle because it has no area.
            var orientation = Predicates.Orient(points[a], points[b], points[c]);
            if (orientation > 0.0)
            {
                triangles.Add((a, b, c));
            }
            else if (orientation < 0.0)
            {
                triangles.Add((a, c, b));
            }
        }
        return triangles;
    }

    /// <summary>The ear clipper drops points where the outline runs straight on; they go back in as splits of the outline edge.</summary>
    private static void InsertSkippedOutlinePoints(RefinementMesh mesh, int outlineCount)
    {
        var used = new bool[outlineCount];
        for (var t = 0; t < mesh.SlotCount; t++)
        {
            for (var i = 0; i < 3; i++)
            {
                used[mesh.Corner(t, i)] = true;
            }
        }
        for (var v = 0; v < outlineCount; v++)
        {
            // The search is repeated for each point because an insertion splits an edge: a second
            // skipped point on the same straight run must be found on one of the new pieces.
            if (!used[v] && FindOutlineEdgeThrough(mesh, mesh.Points[v], out var t, out var edge))
            {
                mesh.Insert(v, t, edge);
            }
        }
    }

    /// <summary>
    /// Edge i is the one opposite corner i, running between the other two corners. Returns the
    /// first match, or false with both outputs at -1.
    /// </summary>
    private static bool FindOutlineEdgeThrough(RefinementMesh mesh, Point2d p, out int triangle, out int edge)
    {
        for (var t = 0; t < mesh.SlotCount; t++)
        {
            for (var i = 0; mesh.IsAlive(t) && i < 3; i++)
            {
                var a = mesh.At(t, (i + 1) % 3);
                var b = mesh.At(t, (i + 2) % 3);
                var ab = b - a;
                // The tolerance grows with the squared edge length, as the orientation value does,
                // so the test does not depend on the outline's scale. The two dot products keep p
                // strictly between the ends, so an end point itself does not match.
                if (mesh.IsOutlineEdge(t, i)
                    && Math.Abs(Predicates.Orient(a, b, p)) <= 1e-9 * ab.LengthSquared
                    && (p - a).Dot(ab) > 0.0 && (p - b).Dot(ab) < 0.0)
                {
                    triangle = t;
                    edge = i;
                    return true;
                }
            }
        }
        triangle = edge = -1;
        return false;
    }

    private static Triangulation ToTriangulation(RefinementMesh mesh, int outlineCount)
    {
        var vertices = new Vector2[mesh.Points.Count];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector2((float)mesh.Points[i].X, (float)mesh.Points[i].Y);
        }
        var triangles = new List<int>(3 * mesh.SlotCount);
        for (var t = 0; t < mesh.SlotCount; t++)
        {
            // Slots of triangles that have been replaced stay in the mesh and must be left out.
            if (mesh.IsAlive(t))
            {
                triangles.Add(mesh.Corner(t, 0));
                triangles.Add(mesh.Corner(t, 1));
                triangles.Add(mesh.Corner(t, 2));
            }
        }
        return new Triangulation(vertices, triangles.ToArray(), outlineCount);
    }
}
