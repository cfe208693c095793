using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Scenes;

/// <summary>
/// Renders a square picture from shapes painted one over the other. Shapes are given as signed distances in
/// picture units (−1…1 across the picture), and each edge is smoothed over about one pixel.
/// </summary>
public sealed class PictureLayers
{
    private readonly List<(Func<Vector2, float> Distance, Func<Vector2, Color> Paint)> layers = new();

    public PictureLayers Add(Func<Vector2, float> distance, Color color) => Add(distance, _ => color);

    public PictureLayers Add(Func<Vector2, float> distance, Func<Vector2, Color> paint)
    {
        layers.Add((distance, paint));
        return this;
    }

    /// <summary>The picture, <paramref name="pixels"/> pixels square, bottom row first.</summary>
    public Color[] Render(int pixels)
    {
        var pixelInUnits = 2f / pixels;
        var picture = new Color[pixels * pixels];
        // Rows are independent and the layers are pure functions, so rows render in parallel.
        Parallel.For(0, pixels, y =>
        {
            for (var x = 0; x < pixels; x++)
            {
                var p = new Vector2((x + 0.5f) * pixelInUnits - 1f, (y + 0.5f) * pixelInUnits - 1f);
                var result = Color.clear;
                foreach (var (distance, paint) in layers)
                {
                    var coverage = Math.Clamp(0.5f - distance(p) / pixelInUnits, 0f, 1f);
                    if (coverage > 0f)
                    {
                        result = Over(paint(p), coverage, result);
                    }
                }
                picture[y * pixels + x] = result;
            }
        });
        return picture;
    }

    /// <summary>
    /// A sprite of a rendered square picture, <paramref name="worldSize"/> units across, pivot in the centre or at
    /// <paramref name="pivot"/> (picture units). Pictures are worth rendering once per process and sharing, since
    /// every runtime builds its templates again.
    /// </summary>
    public static Sprite ToSprite(string name, Color[] picture, float worldSize, Vector2? pivot = null)
    {
        var pixels = (int)MathF.Round(MathF.Sqrt(picture.Length));
        var texture = Texture2D.Generate(pixels, pixels, (x, y) => picture[y * pixels + x]);
        texture.name = name;
        return SquareSprite(texture, worldSize, pivot);
    }

    /// <summary>Like <see cref="ToSprite(string, Color[], float, Vector2?)"/>, but the picture is only rendered when first drawn or read.</summary>
    public static Sprite ToDeferredSprite(string name, int pixels, Func<Color[]> picture, float worldSize, Vector2? pivot = null)
    {
        var texture = Texture2D.Deferred(pixels, pixels, picture);
        texture.name = name;
        return SquareSprite(texture, worldSize, pivot);
    }

    private static Sprite SquareSprite(Texture2D texture, float worldSize, Vector2? pivot)
    {
        var at = pivot ?? Vector2.Zero;
        return Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), (at + Vector2.One) / 2f, texture.width / worldSize);
    }

    /// <summary>Straight-alpha "over" compositing of a painted layer onto what is below it.</summary>
    private static Color Over(Color top, float coverage, Color below)
    {
        var a = top.a * coverage;
        var outA = a + below.a * (1f - a);
        if (outA <= 0f)
        {
            return Color.clear;
        }
        var keep = below.a * (1f - a);
        return new Color((top.r * a + below.r * keep) / outA, (top.g * a + below.g * keep) / outA, (top.b * a + below.b * keep) / outA, outA);
    }
}
