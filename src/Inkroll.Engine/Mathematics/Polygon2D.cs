using System.Numerics;

namespace Inkroll.Engine.Mathematics;

/// <summary>Point tests on a closed polygon given as its corner list (the last corner joins the first).</summary>
public static class Polygon2D
{
    /// <summary>Even-odd rule, so it also answers for concave outlines.</summary>
    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if (a.Y > point.Y != b.Y > point.Y
                && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>The nearest point on the polygon's outline; the point itself for an empty polygon.</summary>
    public static Vector2 ClosestPointOnOutline(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        if (polygon.Count == 0)
        {
            return point;
        }
        var best = polygon[0];
        var bestDistance = float.MaxValue;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var candidate = ClosestPointOnSegment(polygon[j], polygon[i], point);
            var distance = Vector2.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    public static Vector2 ClosestPointOnSegment(Vector2 a, Vector2 b, Vector2 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= 0f)
        {
            return a;
        }
        var t = Math.Clamp(Vector2.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
