using System.Numerics;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>A rectangle of a texture placed around a pivot, with a pixels-per-unit scale.</summary>
public sealed class Sprite : AssetObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D texture { get; }

    /// <summary>The part of the texture, in pixels from the bottom left.</summary>
    public Rect rect { get; }

    /// <summary>The pivot as a fraction of the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>The sprite's size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (pixelsPerUnit <= 0f)
        {
            Debug.LogError($"Sprite of '{texture.name}': pixels per unit must be positive, not {pixelsPerUnit}; using 100.");
            pixelsPerUnit = 100f;
        }
        return new Sprite(texture, rect, pivot, pixelsPerUnit) { name = texture.name };
    }

    /// <summary>The whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
