using System.Numerics;

namespace Inkroll.Game.Scenes;

/// <summary>Signed distances (negative inside) of simple shapes, for pictures drawn in code with smooth edges.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Distance to a closed polygon, negative inside it (even-odd rule, so any simple outline works).</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> outline)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var a = outline[j];
            var b = outline[i];
            nearest = Math.Min(nearest, Segment(p, a, b, 0f));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
            {
                inside = !inside;
            }
        }
        return inside ? -nearest : nearest;
    }

    /// <summary>Distance to a stroke of half-width <paramref name="halfWidth"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>Distance to a round-ended stroke along a polyline.</summary>
    public static float Stroke(Vector2 p, IReadOnlyList<Vector2> path, float halfWidth)
    {
        var nearest = float.MaxValue;
        for (var i = 1; i < path.Count; i++)
        {
            nearest = Math.Min(nearest, Segment(p, path[i - 1], path[i], halfWidth));
        }
        return nearest;
    }

    /// <summary>The outline of an n-pointed star centred on the origin, first point straight up.</summary>
    public static Vector2[] Star(int points, float outer, float inner)
    {
        var outline = new Vector2[points * 2];
        for (var i = 0; i < outline.Length; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return outline;
    }
}
