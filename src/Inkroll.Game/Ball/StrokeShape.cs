using System.Numerics;
using System.Runtime.InteropServices;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Ball;

/// <summary>
/// What a drawn line makes of its stroke, step after step: the stroke with the finger's jitter averaged out, the
/// judgement whether it is a perfect line, the points simplified, and the band of the line's width around them
/// that the ball rolls on. Every list is the shape's own and kept for the line's life, so a stroke reshaped each
/// drawing step allocates nothing once they have grown, and what the caller hands in is only read.
/// </summary>
public sealed class StrokeShape
{
    private readonly List<Vector3> smoothed = new();
    private readonly List<float> turns = new();
    private readonly List<Vector3> simplified = new();
    private readonly List<Vector2> flat = new();
    private readonly List<Vector2> band = new();
    private readonly StrokeSimplifier simplifier = new();

    /// <summary>The simplified points of the latest <see cref="Build"/>.</summary>
    public IReadOnlyList<Vector3> Points => simplified;

    public ReadOnlySpan<Vector3> PointSpan => CollectionsMarshal.AsSpan(simplified);

    /// <summary>The same points on the game plane.</summary>
    public IReadOnlyList<Vector2> Flat => flat;

    /// <summary>The band outline of the latest <see cref="Build"/>: left offsets last to first, then right offsets first to last.</summary>
    public IReadOnlyList<Vector2> Band => band;

    /// <summary><paramref name="stroke"/> smoothed (see <see cref="NoiseReductionVector2"/>) into the shape's own list.</summary>
    public IReadOnlyList<Vector3> Smooth(IReadOnlyList<Vector3> stroke, int severity)
    {
        NoiseReductionVector2(stroke, severity, smoothed);
        return smoothed;
    }

    /// <summary>The perfect-line rule, its bends worked out in the shape's own list.</summary>
    public bool IsPerfect(IReadOnlyList<Vector3> points, int selectedLevelIdx, float angleAverageMaxDistance, float minTotalAngle)
        => IsPerfect(points, selectedLevelIdx, angleAverageMaxDistance, minTotalAngle, turns);

    /// <summary>Simplifies <paramref name="points"/> into <see cref="Points"/> and builds <see cref="Flat"/> and <see cref="Band"/> from them.</summary>
    public void Build(IReadOnlyList<Vector3> points, float tolerance, float halfWidth)
    {
        simplifier.Simplify(points, tolerance, simplified);
        flat.Clear();
        foreach (var p in simplified)
        {
            flat.Add(new Vector2(p.X, p.Y));
        }
        BuildBand(flat, halfWidth, band);
    }

    /// <summary>
    /// Averages each inner point over a window of <paramref name="severity"/> points before it, itself and
    /// severity − 1 after it. The first point is kept and the last dropped, so n points give n − 1 (at least 1).
    /// </summary>
    /// <remarks>The average is written into <paramref name="result"/>, which is emptied first.</remarks>
    public static void NoiseReductionVector2(IReadOnlyList<Vector3> src, int severity, List<Vector3> result)
    {
        result.Clear();
        if (src.Count == 0)
        {
            return;
        }
        result.Add(src[0]);
        var n = src.Count;
        for (var i = 1; i <= n - 2; i++)
        {
            var start = Math.Max(0, i - severity);
            var end = Math.Min(i + severity, n);
            var sum = Vector3.Zero;
            for (var j = start; j < end; j++)
            {
                sum += src[j];
            }
            result.Add(sum / (end - start));
        }
    }

    /// <summary>
    /// A perfect line keeps bending counterclockwise at an even rate (drawn left to right, it curves upwards)
    /// through more than the minimum total angle, with no joint far from the mean bend. The tutorial level never
    /// has perfect lines. The bends are worked out in <paramref name="turns"/>.
    /// </summary>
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

    /// <summary>
    /// The closed outline of a band of constant width around a polyline: each point is offset square to the
    /// direction towards the next point; the last point reuses the previous direction (a single point has no
    /// direction and no offset). The revive probe is shaped with it too.
    /// </summary>
    public static List<Vector2> BuildBand(IReadOnlyList<Vector2> points, float halfWidth)
    {
        var outline = new List<Vector2>(points.Count * 2);
        BuildBand(points, halfWidth, outline);
        return outline;
    }

    /// <summary>The same outline written into <paramref name="outline"/>, which is emptied first.</summary>
    public static void BuildBand(IReadOnlyList<Vector2> points, float halfWidth, List<Vector2> outline)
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

    private static Vector2 Direction(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        return d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    private static float SignedAngle(Vector2 from, Vector2 to)
        => MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to)) * Mathf.Rad2Deg;
}
