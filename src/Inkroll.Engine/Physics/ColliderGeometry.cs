using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>
/// One collider's shapes in its body's local space: what the simulation collides with, and the solid reading used
/// by overlap queries. A polygon on a static body collides by its outline (a loop with ghost vertices, so a ball
/// rolls over its joints smoothly) but is answered as solid by queries, through triangles made only when asked.
/// </summary>
internal sealed class ColliderGeometry
{
    public const float Density = 1f;

    private bool needsTriangles;

    /// <summary>Shapes the simulation gets as fixtures.</summary>
    public List<Shape> PhysicsShapes { get; } = new();

    /// <summary>Closed paths that point queries treat as solid areas.</summary>
    public List<AVector2[]> SolidPaths { get; } = new();

    private List<Shape> QueryShapes { get; } = new();

    /// <summary>
    /// True when the simulation only has the outline: the library's broad phase then knows nothing of the inside,
    /// so queries look such colliders up by <see cref="LocalBounds"/>.
    /// </summary>
    public bool IsHollowOutline { get; private set; }

    /// <summary>Bounds of the solid paths in body space.</summary>
    public AABB LocalBounds { get; private set; }

    public void Clear()
    {
        PhysicsShapes.Clear();
        SolidPaths.Clear();
        QueryShapes.Clear();
        needsTriangles = false;
        IsHollowOutline = false;
    }

    /// <summary>Adds a closed path: solid triangles for a moving body, an outline loop for a static one.</summary>
    public void AddPolygonPath(AVector2[] path, bool isSolidBody)
    {
        SolidPaths.Add(path);
        if (isSolidBody)
        {
            foreach (var triangle in Triangles(path))
            {
                PhysicsShapes.Add(triangle);
            }
            return;
        }
        var vertices = new Vertices(path);
        PhysicsShapes.Add(new ChainShape(vertices, createLoop: true));
        needsTriangles = true;
        var bounds = vertices.GetAABB();
        if (IsHollowOutline)
        {
            var previous = LocalBounds;
            bounds.Combine(ref previous);
        }
        LocalBounds = bounds;
        IsHollowOutline = true;
    }

    /// <summary>Uses the fixtures' own shapes for queries unless a polygon outline needs its solid pieces.</summary>
    public void AdoptFixtureShapes(IEnumerable<Shape> fixtureShapes)
    {
        QueryShapes.Clear();
        if (!needsTriangles)
        {
            QueryShapes.AddRange(fixtureShapes);
        }
    }

    /// <summary>The convex pieces overlap queries test against, triangulating outlines on first use.</summary>
    public List<Shape> GetQueryShapes()
    {
        if (needsTriangles)
        {
            needsTriangles = false;
            QueryShapes.Clear();
            foreach (var path in SolidPaths)
            {
                QueryShapes.AddRange(Triangles(path));
            }
        }
        return QueryShapes;
    }

    public bool SolidPathsContain(AVector2 localPoint)
    {
        foreach (var path in SolidPaths)
        {
            if (PolygonTriangulator.Contains(path, localPoint))
            {
                return true;
            }
        }
        return false;
    }

    private static IEnumerable<Shape> Triangles(AVector2[] path)
    {
        var points = new List<AVector2>();
        PolygonTriangulator.Triangulate(path, points);
        for (var i = 0; i + 2 < points.Count; i += 3)
        {
            yield return new PolygonShape(new Vertices { points[i], points[i + 1], points[i + 2] }, Density);
        }
    }
}
