using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Simplify;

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
        var coordinates = new Coordinate[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            coordinates[i] = new CoordinateZ(points[i].X, points[i].Y, points[i].Z);
        }
        foreach (var kept in DouglasPeuckerLineSimplifier.Simplify(coordinates, tolerance))
        {
            result.Add(new Vector3((float)kept.X, (float)kept.Y, (float)kept.Z));
        }
    }
}
