using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Simplify;

namespace Inkroll.Engine.Geometry;

/// <summary>Ramer–Douglas–Peucker simplification of an open polyline (NetTopologySuite's), keeping both ends.</summary>
public static class LineSimplifier
{
    private static readonly GeometryFactory Factory = new();

    /// <summary>The points of <paramref name="line"/> that keep it within <paramref name="tolerance"/> of the original.</summary>
    public static List<Vector2> Simplify(IReadOnlyList<Vector2> line, float tolerance)
    {
        if (line.Count < 3 || tolerance <= 0f)
        {
            return new List<Vector2>(line);
        }
        var coordinates = new Coordinate[line.Count];
        for (var i = 0; i < line.Count; i++)
        {
            coordinates[i] = new Coordinate(line[i].X, line[i].Y);
        }
        var simplified = DouglasPeuckerSimplifier.Simplify(Factory.CreateLineString(coordinates), tolerance);
        var result = new List<Vector2>(simplified.NumPoints);
        foreach (var c in simplified.Coordinates)
        {
            result.Add(new Vector2((float)c.X, (float)c.Y));
        }
        return result;
    }
}
