using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Ear clipping for the solid reading of a polygon path (overlap queries, moving bodies). Drawn bands may fold over
/// themselves; when no ear can be found the rest is fanned, so the result always covers the outline's area roughly.
/// </summary>
internal static class PolygonTriangulator
{
    private const float MinimumArea = 1e-6f;

    /// <summary>Appends triangles (three points each, counter-clockwise) of the closed path to <paramref name="triangles"/>.</summary>
    public static void Triangulate(IReadOnlyList<AVector2> path, List<AVector2> triangles)
    {
        var remaining = new List<AVector2>(path);
        if (SignedArea(remaining) < 0f)
        {
            remaining.Reverse();
        }
        var guard = remaining.Count * remaining.Count;
        var i = 0;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var count = remaining.Count;
            var a = remaining[(i + count - 1) % count];
            var b = remaining[i % count];
            var c = remaining[(i + 1) % count];
            if (IsEar(remaining, i % count, a, b, c))
            {
                AddTriangle(triangles, a, b, c);
                remaining.RemoveAt(i % count);
                continue;
            }
            i = (i + 1) % count;
        }
        for (var k = 1; k + 1 < remaining.Count; k++)
        {
            AddTriangle(triangles, remaining[0], remaining[k], remaining[k + 1]);
        }
    }

    /// <summary>Even-odd point containment for a closed path.</summary>
    public static bool Contains(IReadOnlyList<AVector2> path, AVector2 point)
    {
        var inside = false;
        for (int i = 0, j = path.Count - 1; i < path.Count; j = i++)
        {
            var pi = path[i];
            var pj = path[j];
            if ((pi.Y > point.Y) != (pj.Y > point.Y) && point.X < (pj.X - pi.X) * (point.Y - pi.Y) / (pj.Y - pi.Y) + pi.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    public static float SignedArea(IReadOnlyList<AVector2> path)
    {
        var area = 0f;
        for (int i = 0, j = path.Count - 1; i < path.Count; j = i++)
        {
            area += path[j].X * path[i].Y - path[i].X * path[j].Y;
        }
        return area * 0.5f;
    }

    private static bool IsEar(List<AVector2> polygon, int index, AVector2 a, AVector2 b, AVector2 c)
    {
        if (Cross(a, b, c) <= MinimumArea)
        {
            return false;
        }
        for (var k = 0; k < polygon.Count; k++)
        {
            var p = polygon[k];
            if (k == index || p == a || p == b || p == c)
            {
                continue;
            }
            if (Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f)
            {
                return false;
            }
        }
        return true;
    }

    private static void AddTriangle(List<AVector2> triangles, AVector2 a, AVector2 b, AVector2 c)
    {
        if (MathF.Abs(Cross(a, b, c)) <= MinimumArea)
        {
            return;
        }
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    private static float Cross(AVector2 a, AVector2 b, AVector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
