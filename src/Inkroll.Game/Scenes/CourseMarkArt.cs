using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Scenes;

/// <summary>The goal flag and the ink splats a dead ball leaves on what killed it, painted in code.</summary>
public static class CourseMarkArt
{
    public const float FlagSize = 10f;
    public const float SplatSize = 3.2f;
    private static readonly Color Edge = Color.FromHex("#1B1B24");
    private static readonly Color Ink = Color.FromHex("#2B2B35");

    private const int FlagPixels = 256;
    private const int SplatPixels = 128;

    /// <summary>A pole standing on the picture's bottom edge with a chequered flag at its top, blowing to the right.</summary>
    private static readonly Lazy<Color[]> flag = GeneratedArt.Cached("CourseMarkArt.flag", () =>
    {
        var pole = (A: new Vector2(-0.62f, -1f), B: new Vector2(-0.62f, 0.9f));
        static bool Dark(Vector2 p) => ((int)MathF.Floor((p.X + 0.58f) / 0.25f) + (int)MathF.Floor((p.Y - 0.3f) / 0.2f)) % 2 == 0;
        var cloth = new[] { new Vector2(-0.58f, 0.9f), new Vector2(0.75f, 0.78f), new Vector2(0.78f, 0.22f), new Vector2(-0.58f, 0.3f) };
        return new PictureLayers()
            .Add(p => Sdf.Segment(p, pole.A, pole.B, 0.05f) - 0.03f, Edge)
            .Add(p => Sdf.Segment(p, pole.A, pole.B, 0.05f), Color.white)
            .Add(p => Sdf.Circle(p, pole.B, 0.07f) - 0.03f, Edge)
            .Add(p => Sdf.Circle(p, pole.B, 0.07f), Color.FromHex("#FFD84A"))
            .Add(p => Sdf.Polygon(p, cloth) - 0.03f, Edge)
            .Add(p => Sdf.Polygon(p, cloth), p => Dark(p) ? Edge : Color.white)
            .Render(FlagPixels);
    });

    /// <summary>Made on first use: a run shows a splat only once the ball has died.</summary>
    private static readonly Lazy<Color[]>[] splats = Enumerable.Range(1, CourseMarkTemplates.SplatVariants)
        .Select(variant => GeneratedArt.Cached("CourseMarkArt.splat" + variant, () => SplatPicture(variant)))
        .ToArray();

    /// <summary>The flag; its pivot is the foot of the pole.</summary>
    public static Sprite Flag() => PictureLayers.ToDeferredSprite("GoalFlag", FlagPixels, () => flag.Value, FlagSize, new Vector2(-0.62f, -1f));

    /// <summary>Splat number <paramref name="variant"/>: a blot with droplets thrown around it, different for each variant.</summary>
    public static Sprite Splat(int variant) => PictureLayers.ToDeferredSprite("DeathSplat" + variant, SplatPixels, () => splats[variant - 1].Value, SplatSize);

    private static Color[] SplatPicture(int variant)
    {
        var random = new Random(7919 * (variant + 1));
        var blobs = Enumerable.Range(0, 7).Select(_ =>
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = 0.15f + random.NextSingle() * 0.2f;
            return (Centre: new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, Radius: 0.18f + random.NextSingle() * 0.14f);
        }).ToArray();
        var drops = Enumerable.Range(0, 6).Select(_ =>
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = 0.6f + random.NextSingle() * 0.3f;
            return (Centre: new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, Radius: 0.04f + random.NextSingle() * 0.05f);
        }).ToArray();
        // Loops, not Min over a lambda: these run for every pixel, and a lambda capturing the pixel was two objects each.
        float Nearest((Vector2 Centre, float Radius)[] circles, Vector2 p, float distance)
        {
            foreach (var (centre, radius) in circles)
            {
                distance = Math.Min(distance, Sdf.Circle(p, centre, radius));
            }
            return distance;
        }
        return new PictureLayers()
            .Add(p => Nearest(blobs, p, Sdf.Circle(p, Vector2.Zero, 0.3f)), Ink.WithAlpha(0.92f))
            .Add(p => Nearest(drops, p, float.PositiveInfinity), Ink.WithAlpha(0.92f))
            .Render(SplatPixels);
    }
}
