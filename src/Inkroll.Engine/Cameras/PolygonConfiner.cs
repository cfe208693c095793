using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Cameras;

/// <summary>
/// Keeps a virtual camera inside a world-space polygon: its centre, or with <see cref="confineScreenEdges"/> the
/// corners of its view. A view wider or taller than the polygon's bounds is centred on them along that axis.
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
        var (min, max) = Bounds();
        var fits = new Vector2(2f * half.X < max.X - min.X ? 1f : 0f, 2f * half.Y < max.Y - min.Y ? 1f : 0f);
        var middle = (min + max) * 0.5f;
        centre = new Vector2(fits.X > 0f ? centre.X : middle.X, fits.Y > 0f ? centre.Y : middle.Y);
        for (var push = 0; push < MaxPushes; push++)
        {
            var correction = CornerCorrection(centre, half) * fits;
            if (correction == Vector2.Zero)
            {
                break;
            }
            centre += correction;
        }
        return new Vector3(centre, position.Z);
    }

    private (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return (min, max);
    }

    /// <summary>Per axis, the largest push any stray corner needs in each direction, added together.</summary>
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
