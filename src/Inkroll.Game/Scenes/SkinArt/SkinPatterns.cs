using System.Numerics;
using Inkroll.Game.Cosmetics;

namespace Inkroll.Game.Scenes.SkinArt;

/// <summary>
/// The patterns as signed distances in ball units (negative where the pattern colour shows). Periodic ones are
/// close to true distances near their edges, which is all the edge smoothing needs.
/// </summary>
public static class SkinPatterns
{
    private static readonly (Vector2 Centre, float Radius)[] CowSpots =
    {
        (new Vector2(-0.42f, 0.38f), 0.3f), (new Vector2(0.38f, -0.28f), 0.36f), (new Vector2(0.5f, 0.58f), 0.17f),
        (new Vector2(-0.3f, -0.62f), 0.2f), (new Vector2(-0.02f, 0.05f), 0.11f), (new Vector2(-0.85f, -0.1f), 0.16f),
    };

    private static readonly Vector2[] StarPlaces =
    {
        new(-0.38f, 0.4f), new(0.42f, 0.3f), new(0f, -0.1f), new(-0.45f, -0.5f), new(0.4f, -0.55f), new(0.05f, 0.8f),
    };

    private static readonly Vector2[] SmallStar = Sdf.Star(5, 0.24f, 0.1f);

    /// <summary>The pattern's distance at <paramref name="q"/>; <see cref="SkinPattern.Plain"/> is nowhere.</summary>
    public static float Distance(SkinPattern pattern, Vector2 q, float scale)
    {
        var k = MathF.Max(0.25f, scale);
        return pattern switch
        {
            SkinPattern.Stripes => Bands(Rotate(q, 0.5f).Y, 2.6f * k, 0.22f),
            SkinPattern.Dots => Dots(q, 3.2f * k, 0.24f),
            SkinPattern.Checker => Checker(q, 2.2f * k),
            SkinPattern.Zigzag => Bands(q.Y + 0.16f * Triangle(q.X * 2.4f * k), 2.4f * k, 0.2f),
            SkinPattern.Swirl => Swirl(q, k),
            SkinPattern.Stars => Stars(q, k),
            SkinPattern.Split => q.X + 0.12f * MathF.Sin(q.Y * 5f),
            SkinPattern.Rings => Bands(q.Length(), 2.4f * k, 0.22f),
            SkinPattern.Spots => Spots(q, k),
            SkinPattern.Segments => Segments(q, 3),
            _ => 1f,
        };
    }

    /// <summary>Bands across <paramref name="value"/>, <paramref name="frequency"/> per unit, each <paramref name="share"/> of a period wide on either side of its middle.</summary>
    private static float Bands(float value, float frequency, float share)
    {
        var f = value * frequency;
        return (MathF.Abs(f - MathF.Floor(f) - 0.5f) - share) / frequency;
    }

    // Plain loops: these run for every pixel of every picture, where a query's allocations would add up.
    private static float Stars(Vector2 q, float k)
    {
        var nearest = float.MaxValue;
        foreach (var centre in StarPlaces)
        {
            var local = (q - centre) * k;
            // A point well outside a star's circle cannot be nearer to it than to that circle.
            var d = local.LengthSquared() > 0.16f ? local.Length() - 0.24f : Sdf.Polygon(local, SmallStar);
            nearest = MathF.Min(nearest, d / k);
        }
        return nearest;
    }

    private static float Spots(Vector2 q, float k)
    {
        var nearest = float.MaxValue;
        foreach (var (centre, radius) in CowSpots)
        {
            nearest = MathF.Min(nearest, Sdf.Circle(q * k, centre, radius) / k);
        }
        return nearest;
    }

    private static float Dots(Vector2 q, float frequency, float radius)
    {
        var cell = q * frequency;
        var row = MathF.Floor(cell.Y);
        // Every other row shifts by half a cell, so the dots pack like a honeycomb.
        cell.X += row % 2 == 0 ? 0f : 0.5f;
        var local = new Vector2(cell.X - MathF.Floor(cell.X) - 0.5f, cell.Y - row - 0.5f);
        return (local.Length() - radius) / frequency;
    }

    private static float Checker(Vector2 q, float frequency)
    {
        var a = q.X * frequency - MathF.Floor(q.X * frequency) - 0.5f;
        var b = q.Y * frequency - MathF.Floor(q.Y * frequency) - 0.5f;
        var toEdge = MathF.Min(MathF.Abs(a), MathF.Abs(b)) / frequency;
        return a * b > 0f ? -toEdge : toEdge;
    }

    private static float Swirl(Vector2 q, float k)
    {
        var r = q.Length();
        var turn = MathF.Atan2(q.Y, q.X) / (2f * MathF.PI);
        var f = turn * 2f + r * 1.6f * k;
        // Arms narrow towards the centre, where a turn is short.
        var period = MathF.Max(0.05f, 1f / (1.6f * k));
        return (MathF.Abs(f - MathF.Floor(f) - 0.5f) - 0.22f) * period;
    }

    private static float Segments(Vector2 q, int pairs) => q.Length() * MathF.Sin(MathF.Atan2(q.Y, q.X) * pairs) / pairs;

    private static float Triangle(float x) => MathF.Abs(x - MathF.Floor(x) - 0.5f) * 4f - 1f;

    private static Vector2 Rotate(Vector2 q, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(c * q.X - s * q.Y, s * q.X + c * q.Y);
    }
}
