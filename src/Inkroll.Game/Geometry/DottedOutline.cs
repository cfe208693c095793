using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Geometry;

/// <summary>
/// The dashed outline glass wears, so it reads as something the ball breaks rather than a wall. Split outline
/// strips run their texture once per unit along each edge; the picture is one rounded dash and its gap.
/// </summary>
public static class DottedOutline
{
    private const int Width = 32;
    private const int Height = 16;
    private const float DashHalfLength = 9f;

    public static Material CreateMaterial() => new() { name = "DottedOutline", texture = CreateTexture() };

    /// <summary>White, so the style's outline colour shows through; one soft-edged dash centred in each repeat.</summary>
    public static Texture2D CreateTexture()
    {
        const float centreX = Width / 2f;
        const float centreY = Height / 2f;
        var texture = Texture2D.Generate(Width, Height, (x, y) =>
        {
            var dx = (x + 0.5f - centreX) / DashHalfLength;
            var dy = (y + 0.5f - centreY) / centreY;
            var inside = 1f - MathF.Sqrt(dx * dx + dy * dy);
            return Color.white.WithAlpha(Mathf.Clamp01(inside * 6f));
        });
        texture.name = "DottedOutline";
        texture.repeat = true;
        return texture;
    }
}
