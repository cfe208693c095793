using System.Numerics;
using System.Runtime.InteropServices;

namespace Inkroll.Game.Ball;

/// <summary>
/// The closed outline of a band of constant width around a polyline: the left offsets from last to first,
/// then the right offsets from first to last. Drawn lines use it for their collider, the flight prediction
/// for its probe shape.
/// </summary>
public static class BandOutline
{
    /// <summary>
    /// Each point is offset square to the direction towards the next point; the last point reuses the
    /// previous direction (a single point has no direction and no offset).
    /// </summary>
    public static List<Vector2> Build(IReadOnlyList<Vector2> points, float halfWidth)
    {
        var outline = new List<Vector2>(points.Count * 2);
        Build(points, halfWidth, outline);
        return outline;
    }

    /// <summary>The same outline written into <paramref name="outline"/>, which is emptied first; a line reshaped every step keeps one.</summary>
    public static void Build(IReadOnlyList<Vector2> points, float halfWidth, List<Vector2> outline)
    {
        var count = points.Count;
        outline.Clear();
        CollectionsMarshal.SetCount(outline, 2 * count);
        var side = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            if (i + 1 < count)
            {
                var d = points[i + 1] - points[i];
                var n = d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : Vector2.Zero;
                side = new Vector2(-n.Y, n.X) * halfWidth;
            }
            outline[count - 1 - i] = points[i] + side;
            outline[count + i] = points[i] - side;
        }
    }
}
