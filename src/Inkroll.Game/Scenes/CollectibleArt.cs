using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Scenes;

/// <summary>
/// The collectibles' pictures, drawn in code: a gold star with a dark rim and a lit upper side, and round
/// tokens for the power-ups, each in its own colour with a white sign (chevrons, a bolt, a shield).
/// </summary>
public static class CollectibleArt
{
    private const int Pixels = 128;

    private static readonly Lazy<Color[]> star = GeneratedArt.Cached("CollectibleArt.star", () =>
    {
        var outline = Sdf.Star(5, 0.96f, 0.42f);
        var inner = Sdf.Star(5, 0.7f, 0.3f);
        var light = new Vector2(-0.45f, 0.6f);
        return new PictureLayers()
            .Add(p => Sdf.Polygon(p, outline), Color.FromHex("#9A5200"))
            .Add(p => Sdf.Polygon(p, outline) + 0.09f, p => Color.Lerp(Color.FromHex("#FFE45C"), Color.FromHex("#F59E0B"), Math.Clamp(0.5f - p.Y * 0.6f, 0f, 1f)))
            .Add(p => Sdf.Polygon(p, inner), p => Color.FromHex("#FFF3A8").WithAlpha(Math.Clamp(0.9f - Vector2.Distance(p, light), 0f, 0.75f)))
            .Render(Pixels);
    });

    /// <summary>The speed booster's chevrons, made once rather than for every pixel painted.</summary>
    private static readonly Vector2[] BackChevron = { new(-0.42f, 0.38f), new(-0.08f, 0f), new(-0.42f, -0.38f) };

    private static readonly Vector2[] FrontChevron = { new(0.02f, 0.38f), new(0.36f, 0f), new(0.02f, -0.38f) };

    /// <summary>Cyan token with two forward chevrons.</summary>
    private static readonly Lazy<Color[]> speedBooster = GeneratedArt.Cached("CollectibleArt.speedBooster", () => Token("#3FD0FF", "#1466D6",
        p => Math.Min(Sdf.Stroke(p, BackChevron, 0.1f), Sdf.Stroke(p, FrontChevron, 0.1f))));

    /// <summary>Flame-red token with a lightning bolt.</summary>
    private static readonly Lazy<Color[]> nitro = GeneratedArt.Cached("CollectibleArt.nitro", () =>
    {
        var bolt = new[]
        {
            new Vector2(0.12f, 0.62f), new Vector2(-0.34f, -0.06f), new Vector2(-0.02f, -0.06f),
            new Vector2(-0.14f, -0.62f), new Vector2(0.34f, 0.1f), new Vector2(0.03f, 0.1f),
        };
        return Token("#FF8A2E", "#D7261E", p => Sdf.Polygon(p, bolt));
    });

    /// <summary>Green token with a shield.</summary>
    private static readonly Lazy<Color[]> bouncyShield = GeneratedArt.Cached("CollectibleArt.bouncyShield", () =>
    {
        var shield = new[]
        {
            new Vector2(0f, 0.56f), new Vector2(0.42f, 0.4f), new Vector2(0.36f, -0.12f),
            new Vector2(0f, -0.58f), new Vector2(-0.36f, -0.12f), new Vector2(-0.42f, 0.4f),
        };
        return Token("#7BE07F", "#23A34A", p => Sdf.Polygon(p, shield));
    });

    public static Sprite Star(float worldSize) => PictureLayers.ToSprite("Star", star.Value, worldSize);

    public static Sprite SpeedBooster(float worldSize) => PictureLayers.ToSprite("SpeedBooster", speedBooster.Value, worldSize);

    public static Sprite Nitro(float worldSize) => PictureLayers.ToSprite("Nitro", nitro.Value, worldSize);

    public static Sprite BouncyShield(float worldSize) => PictureLayers.ToSprite("BouncyShield", bouncyShield.Value, worldSize);

    /// <summary>A shaded disc with a white rim and a white sign on it.</summary>
    private static Color[] Token(string top, string bottom, Func<Vector2, float> sign)
    {
        var from = Color.FromHex(top);
        var to = Color.FromHex(bottom);
        return new PictureLayers()
            .Add(p => Sdf.Circle(p, Vector2.Zero, 0.96f), Color.white)
            .Add(p => Sdf.Circle(p, Vector2.Zero, 0.84f), p => Color.Lerp(from, to, Math.Clamp(0.5f - p.Y * 0.6f, 0f, 1f)))
            .Add(p => Sdf.Circle(p, new Vector2(-0.25f, 0.35f), 0.4f), Color.white.WithAlpha(0.18f))
            .Add(sign, Color.white)
            .Render(Pixels);
    }
}
