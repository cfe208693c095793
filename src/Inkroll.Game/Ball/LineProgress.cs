using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Ball;

/// <summary>How far along a drawn line a contact lies, for the ball's bookkeeping of how much of a line it rode.</summary>
public static class LineProgress
{
    /// <summary>
    /// The length of the line from its first point up to the last point before the line crosses the straight
    /// line through <paramref name="collisionPoint"/> + <paramref name="normal"/> along <paramref name="normal"/>;
    /// 0 when the line never crosses it.
    /// </summary>
    public static float Along(IReadOnlyList<Vector3> linePoints, Vector2 collisionPoint, Vector2 normal)
    {
        if (linePoints.Count == 0)
        {
            return 0f;
        }
        var q = collisionPoint + normal;
        var sum = 0f;
        var previousSide = Side(linePoints[0], q, normal);
        for (var i = 1; i < linePoints.Count; i++)
        {
            var side = Side(linePoints[i], q, normal);
            if (side != previousSide)
            {
                return sum;
            }
            sum += Vector2.Distance(Flat(linePoints[i - 1]), Flat(linePoints[i]));
            previousSide = side;
        }
        return 0f;
    }

    private static bool Side(Vector3 point, Vector2 q, Vector2 normal)
    {
        var from = q - Flat(point);
        var angle = MathF.Atan2(from.X * normal.Y - from.Y * normal.X, Vector2.Dot(from, normal)) * Mathf.Rad2Deg;
        return angle >= 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
