using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Geometry;

/// <summary>
/// The decorations behind a course: two rows of soft cloud banks, paler than the theme's sky, that scroll slower
/// than the course so it has depth. Built per run for the run's theme and thrown away with it.
/// </summary>
public static class ThemeParallax
{
    public const string ObjectName = "Parallax";

    /// <summary>How far behind each row sits: the share of the camera's travel it follows, and how pale it is.</summary>
    private static readonly (float Follow, float Paleness, float Alpha, float Height, float Size, float Spacing)[] Rows =
    {
        (0.85f, 0.3f, 0.55f, 9f, 9f, 17f),
        (0.65f, 0.55f, 0.6f, 4f, 6f, 13f),
    };

    private const int SortingOrder = -900;
    private const float ViewMargin = 90f;

    /// <summary>The rows for a course running from <paramref name="start"/> over <paramref name="length"/> units, under <paramref name="parent"/>.</summary>
    public static ParallaxBG Build(Transform parent, int theme, Vector2 start, float length)
    {
        var sky = ShapeStyles.GetBGGradient(theme);
        var root = new SceneObject(ObjectName);
        root.transform.SetParent(parent, false);
        var cloud = CloudSprite();
        for (var row = 0; row < Rows.Length; row++)
        {
            var (follow, paleness, alpha, height, size, spacing) = Rows[row];
            var layer = new SceneObject("Layer" + row).transform;
            layer.SetParent(root.transform, false);
            // The layer's z is its parallax factor: negative follows the camera by that share.
            layer.localPosition = new Vector3(start.X, start.Y + height, -follow);
            var tint = Color.Lerp(sky.top, Color.white, paleness).WithAlpha(alpha);
            // A row that follows the camera by a share drifts back by the rest over the course, plus a view either side.
            var span = (1f - follow) * length + 2f * ViewMargin;
            for (var x = -ViewMargin; x < span - ViewMargin; x += spacing)
            {
                var puff = new SceneObject("Cloud");
                puff.transform.SetParent(layer, false);
                var wobble = MathF.Sin(x * 0.37f + row) * 1.5f;
                puff.transform.localPosition = new Vector3(x, wobble, 0f);
                var scale = size * (0.8f + 0.4f * (0.5f + 0.5f * MathF.Sin(x * 0.91f)));
                puff.transform.localScale = new Vector3(scale, scale * 0.45f, 1f);
                var renderer = puff.AddComponent<SpriteRenderer>();
                renderer.sprite = cloud;
                renderer.color = tint;
                renderer.sortingLayerName = "Background";
                renderer.sortingOrder = SortingOrder + row;
            }
        }
        return root.AddComponent<ParallaxBG>();
    }

    /// <summary>One unit wide: a soft white blob with a flat-ish bottom, made of three overlapping discs.</summary>
    private static Sprite CloudSprite()
    {
        const int size = 64;
        var discs = new[] { (0.35f, 0.45f, 0.25f), (0.6f, 0.5f, 0.3f), (0.5f, 0.35f, 0.28f) };
        var texture = Texture2D.Generate(size, size, (x, y) =>
        {
            var u = (x + 0.5f) / size;
            var v = (y + 0.5f) / size;
            var cover = 0f;
            foreach (var (cx, cy, r) in discs)
            {
                var d = MathF.Sqrt((u - cx) * (u - cx) + (v - cy) * (v - cy)) / r;
                cover = MathF.Max(cover, Mathf.Clamp01((1f - d) * 5f));
            }
            return Color.white.WithAlpha(cover);
        });
        texture.name = "Cloud";
        return Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
    }
}
