using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>Maps an authored point list into body space, dropping points too close to their neighbour to form an edge.</summary>
internal static class PathPoints
{
    // The physics library rejects edges shorter than its linear slop (0.005).
    private const float MinimumSpacingSquared = 0.0001f;

    public static AVector2[] Map(IReadOnlyList<Vector2> points, Matrix3x2 toBody, bool isClosed)
    {
        var mapped = new List<AVector2>(points.Count);
        foreach (var point in points)
        {
            var p = Vector2.Transform(point, toBody);
            if (mapped.Count == 0 || Vector2.DistanceSquared(mapped[^1].ToEngine(), p) > MinimumSpacingSquared)
            {
                mapped.Add(p.ToAether());
            }
        }
        if (isClosed && mapped.Count > 1 && Vector2.DistanceSquared(mapped[0].ToEngine(), mapped[^1].ToEngine()) <= MinimumSpacingSquared)
        {
            mapped.RemoveAt(mapped.Count - 1);
        }
        return mapped.ToArray();
    }
}
