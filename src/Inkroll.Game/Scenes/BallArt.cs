using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Scenes;

/// <summary>The ball's pictures, drawn in code and white so a skin's colours tint them.</summary>
public static class BallArt
{
    private const int Size = 128;

    /// <summary>A disc one world unit in radius, shaded darker towards the lower right, with an anti-aliased rim.</summary>
    public static Sprite Body() => Named("BallBody", Size, Size / 2f, p =>
    {
        var r = p.Length();
        var away = Math.Clamp(Vector2.Dot(p, new Vector2(0.7071f, -0.7071f)) * 0.5f + 0.5f * r, 0f, 1f);
        var light = 1f - 0.25f * away;
        return new Color(light, light, light, Edge(r, Size));
    });

    /// <summary>An oval gloss half a unit across, strongest at its centre.</summary>
    public static Sprite Highlight() => Named("BallHighlight", Size, Size * 2f, p =>
    {
        var r = (p * new Vector2(1f, 1.6f)).Length();
        return Color.white.WithAlpha(Edge(r, Size) * (1f - 0.5f * r));
    });

    /// <summary>A round soft dot for trails and pen sparks.</summary>
    public static Sprite Dot() => Named("Dot", 32, 32f, p => Color.white.WithAlpha(Math.Clamp(1f - p.Length(), 0f, 1f)));

    private static Sprite Named(string name, int size, float pixelsPerUnit, Func<Vector2, Color> shade)
    {
        var texture = Texture2D.Generate(size, size, (x, y) => shade(new Vector2((x + 0.5f) / (size / 2f) - 1f, (y + 0.5f) / (size / 2f) - 1f)));
        texture.name = name;
        return Sprite.Create(texture, pixelsPerUnit);
    }

    /// <summary>Opaque inside the unit circle, fading over one pixel at the rim.</summary>
    private static float Edge(float r, int size) => Math.Clamp((1f - r) * size / 2f, 0f, 1f);
}
