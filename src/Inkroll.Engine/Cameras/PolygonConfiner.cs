using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Cameras;

/// <summary>
/// Keeps a virtual camera inside a world-space polygon: its centre, or with <see cref="confineScreenEdges"/> the
/// corners of its view. A view wider than the polygon is centred on it along that axis.
/// </summary>
public sealed class PolygonConfiner : Component
{
    private const int MaxPushes = 4;

    public List<Vector2> points = new();

    public bool confineScreenEdges = true;

    /// <summary>The camera position moved the least distance needed to satisfy the confinement.</summary>
    public Vector3 Confine(Vector3 position, float orthographicSize, float aspect)
    {
        if (points.Count < 3)
        {
            return position;
        }
        var centre = new Vector2(position.X, position.Y);
        if (!confineScreenEdges)
        {
            centre = Polygon2D.Contains(points, centre) ? centre : Polygon2D.ClosestPointOnOutline(points, centre);
            return new Vector3(centre, position.Z);
        }
        var half = new Vector2(orthographicSize * aspect, orthographicSize);
        for (var push = 0; push < MaxPushes; push++)
        {
            var correction = CornerCorrection(centre, half);
            if (correction == Vector2.Zero)
            {
                break;
            }
            centre += correction;
        }
        return new Vector3(centre, position.Z);
    }

    /// <summary>
    /// Per axis, the largest push any stray corner needs in each direction, added together: opposite pushes
    /// cancel out, which centres a view that cannot fit.
    /// </summary>
    private Vector2 CornerCorrection(Vector2 centre, Vector2 half)
    {
        var positive = Vector2.Zero;
        var negative = Vector2.Zero;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            centre + new Vector2(-half.X, -half.Y),
            centre + new Vector2(half.X, -half.Y),
            centre + new Vector2(half.X, half.Y),
            centre + new Vector2(-half.X, half.Y),
        };
        foreach (var corner in corners)
        {
            if (Polygon2D.Contains(points, corner))
            {
                continue;
            }
            var push = Polygon2D.ClosestPointOnOutline(points, corner) - corner;
            positive = Vector2.Max(positive, push);
            negative = Vector2.Min(negative, push);
        }
        return positive + negative;
    }
}
