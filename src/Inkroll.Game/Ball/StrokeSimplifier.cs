using System.Numerics;

namespace Inkroll.Game.Ball;

/// <summary>
/// Douglas–Peucker simplification of a growing stroke into a kept list. It gives exactly the points of
/// NetTopologySuite's simplifier (distances in double precision, a point at exactly the tolerance dropped, the
/// first of equally distant points split at), but that one copies every point into new coordinate objects on
/// each call, which a stroke rebuilt every physics step
/// cannot afford. Its flags and its stack of sections are kept and only grow.
/// </summary>
public sealed class StrokeSimplifier
{
    private bool[] keep = Array.Empty<bool>();
    private readonly Stack<(int First, int Last)> sections = new();

    /// <summary>Fills <paramref name="result"/> with the points of <paramref name="points"/> further than <paramref name="tolerance"/> from the simplified line, first and last always kept.</summary>
    public void Simplify(IReadOnlyList<Vector3> points, float tolerance, List<Vector3> result)
    {
        result.Clear();
        var n = points.Count;
        if (n < 3)
        {
            for (var i = 0; i < n; i++)
            {
                result.Add(points[i]);
            }
            return;
        }
        if (keep.Length < n)
        {
            keep = new bool[Math.Max(n, keep.Length * 2)];
        }
        Array.Fill(keep, true, 0, n);
        sections.Push((0, n - 1));
        while (sections.Count > 0)
        {
            var (first, last) = sections.Pop();
            if (first + 1 >= last)
            {
                continue;
            }
            var maxDistance = -1d;
            var split = first;
            for (var k = first + 1; k < last; k++)
            {
                var distance = PointToSegment(points[k], points[first], points[last]);
                if (distance > maxDistance)
                {
                    maxDistance = distance;
                    split = k;
                }
            }
            if (maxDistance <= tolerance)
            {
                Array.Fill(keep, false, first + 1, last - first - 1);
            }
            else
            {
                sections.Push((split, last));
                sections.Push((first, split));
            }
        }
        for (var i = 0; i < n; i++)
        {
            if (keep[i])
            {
                result.Add(points[i]);
            }
        }
    }

    /// <summary>The planar distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>, in double precision.</summary>
    private static double PointToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        double px = p.X, py = p.Y, ax = a.X, ay = a.Y, bx = b.X, by = b.Y;
        if (ax == bx && ay == by)
        {
            return Distance(px, py, ax, ay);
        }
        var len2 = (bx - ax) * (bx - ax) + (by - ay) * (by - ay);
        var r = ((px - ax) * (bx - ax) + (py - ay) * (by - ay)) / len2;
        if (r <= 0d)
        {
            return Distance(px, py, ax, ay);
        }
        if (r >= 1d)
        {
            return Distance(px, py, bx, by);
        }
        var s = ((ay - py) * (bx - ax) - (ax - px) * (by - ay)) / len2;
        return Math.Abs(s) * Math.Sqrt(len2);
    }

    private static double Distance(double x0, double y0, double x1, double y1)
    {
        var dx = x0 - x1;
        var dy = y0 - y1;
        return Math.Sqrt(dx * dx + dy * dy);
    }
}
