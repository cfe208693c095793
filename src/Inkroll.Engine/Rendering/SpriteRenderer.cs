using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>Draws a sprite at the object, tinted by <see cref="color"/>, through its material (so it can be stencil-clipped).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    public Color color = Color.white;

    public bool flipX;

    public bool flipY;

    /// <summary>A sprite does not change once made: the box is the sprite's alone.</summary>
    internal override ExtentSource ExtentSource => new(sprite, 0);

    /// <summary>Flipping swaps texture corners only, so the rectangle stays where the pivot puts it.</summary>
    internal override bool TryGetLocalExtent(out System.Numerics.Vector3 min, out System.Numerics.Vector3 max)
    {
        if (sprite is null)
        {
            min = max = default;
            return false;
        }
        var size = sprite.size;
        min = new System.Numerics.Vector3(-sprite.pivot.X * size.X, -sprite.pivot.Y * size.Y, 0f);
        max = min + new System.Numerics.Vector3(size, 0f);
        return true;
    }
}
