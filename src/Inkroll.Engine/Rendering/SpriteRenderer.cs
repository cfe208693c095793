using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>Draws a sprite at the object, tinted by <see cref="color"/>, through its material (so it can be stencil-clipped).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    public Color color = Color.white;

    public bool flipX;

    public bool flipY;
}
