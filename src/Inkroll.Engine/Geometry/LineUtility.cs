using System.Numerics;

namespace Inkroll.Engine.Geometry;

/// <summary>Polyline simplification (Ramer–Douglas–Peucker). The first and last points are always kept.</summary>
public static class LineUtility
{
    /// <summary>
    /// Fills <paramref name="result"/> with the points of <paramref name="points"/> that lie further than
    /// <paramref name="tolerance"/> from the simplified line, in their original order.
    /// </summary>
    public static void Simplify(IReadOnlyList<Vector3> points, float tolerance, List<Vector3> result)
    {
        result.Clear();
        if (points.Count < 3)
        {
            result.AddRange(points);
            return;
        }
        var keep = new bool[points.Count];
        keep[0] = keep[^1] = true;
        var pending = new Stack<(int First, int Last)>();
        pending.Push((0, points.Count - 1));
        while (pending.Count > 0)
        {
            var (first, last) = pending.Pop();
            var farthest = -1;
            var farthestDistance = tolerance;
            for (var i = first + 1; i < last; i++)
            {
                var distance = DistanceToSegment(points[i], points[first], points[last]);
                if (distance > farthestDistance)
                {
                    farthestDistance = distance;
                    farthest = i;
                }
            }
            if (farthest < 0)
            {
                continue;
            }
            keep[farthest] = true;
            pending.Push((first, farthest));
            pending.Push((farthest, last));
        }
        for (var i = 0; i < points.Count; i++)
        {
            if (keep[i])
            {
                result.Add(points[i]);
            }
        }
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared <= 0f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return Vector3.Distance(point, a + ab * t);
    }
}
