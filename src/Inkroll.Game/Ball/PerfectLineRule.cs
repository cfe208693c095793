using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Ball;

/// <summary>
/// A perfect line keeps bending counterclockwise at an even rate (drawn left to right, it curves upwards)
/// through more than the minimum total angle, with no joint far from the mean bend. The tutorial level never
/// has perfect lines.
/// </summary>
public static class PerfectLineRule
{
    /// <summary>The rule, with the bends worked out in <paramref name="turns"/>, a list the drawer keeps for its whole run.</summary>
    public static bool IsPerfect(IReadOnlyList<Vector3> points, int selectedLevelIdx, float angleAverageMaxDistance, float minTotalAngle, List<float> turns)
    {
        Turns(points, turns);
        var sum = turns.Sum();
        var mean = turns.Count > 0 ? sum / turns.Count : 0f;
        var hi = 0f;
        var lo = 0f;
        foreach (var turn in turns)
        {
            hi = Math.Max(hi, turn - mean);
            lo = Math.Min(lo, turn - mean);
        }
        return sum > 0f && selectedLevelIdx >= 1 && hi - lo < angleAverageMaxDistance && Math.Abs(sum) > minTotalAngle;
    }

    /// <summary>The signed bend at each inner joint in degrees, counterclockwise positive, written into <paramref name="turns"/> (emptied first).</summary>
    public static void Turns(IReadOnlyList<Vector3> points, List<float> turns)
    {
        turns.Clear();
        for (var i = 0; i + 2 < points.Count; i++)
        {
            var a = Direction(points[i + 1], points[i]);
            var b = Direction(points[i + 2], points[i + 1]);
            turns.Add(SignedAngle(a, b));
        }
    }

    private static Vector2 Direction(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        return d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    private static float SignedAngle(Vector2 from, Vector2 to)
        => MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Mathf.Rad2Deg;
}
