using System.Numerics;

namespace Inkroll.Engine.Tests.Geometry;

/// <summary>Outlines the triangulation tests share, by name so that theory cases read in the test explorer.</summary>
internal static class Outlines
{
    public static Vector2[] Get(string name) => name switch
    {
        "large box" => Box(100f, 80f),
        "small box" => Box(2f, 1f),
        "circle" => Circle(30f, 32),
        "L shape" => new Vector2[] { new(0, 0), new(60, 0), new(60, 20), new(20, 20), new(20, 50), new(0, 50) },
        "comb" => Comb(),
        "wavy concave" => Wavy(200),
        "flat points" => new Vector2[] { new(0, 0), new(10, 0), new(20, 0), new(40, 0), new(40, 30), new(20, 30), new(0, 30), new(0, 15) },
        "clockwise L" => Get("L shape").Reverse().ToArray(),
        _ => throw new ArgumentException(name),
    };

    public static Vector2[] Box(float width, float height) => new Vector2[]
    {
        new(-width / 2, -height / 2), new(-width / 2, height / 2), new(width / 2, height / 2), new(width / 2, -height / 2),
    };

    public static Vector2[] Circle(float radius, int segments) => Enumerable.Range(0, segments)
        .Select(k => new Vector2(radius * MathF.Sin(2 * MathF.PI * k / segments), radius * MathF.Cos(2 * MathF.PI * k / segments)))
        .ToArray();

    /// <summary>Teeth with right-angled corners: concave, but with no corner sharper than 90 degrees.</summary>
    private static Vector2[] Comb()
    {
        var points = new List<Vector2> { new(0, 0), new(70, 0) };
        for (var tooth = 6; tooth >= 0; tooth--)
        {
            var x = tooth * 10f;
            points.Add(new Vector2(x + 10, 30));
            points.Add(new Vector2(x + 5, 30));
            points.Add(new Vector2(x + 5, 10));
            points.Add(new Vector2(x, 10));
        }
        return points.ToArray();
    }

    /// <summary>A blob whose radius swings in and out, like a hand-authored ground piece.</summary>
    public static Vector2[] Wavy(int count) => Enumerable.Range(0, count)
        .Select(k =>
        {
            var angle = 2 * MathF.PI * k / count;
            var radius = 20f + 6f * MathF.Sin(7 * angle);
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        })
        .ToArray();
}
