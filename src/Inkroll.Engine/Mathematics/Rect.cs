/*
 * Keeps one corner and a size, and works out the far edges and centre from them on each read.
 */
using System.Numerics;

namespace Inkroll.Engine.Mathematics;

/// <summary>An axis-aligned rectangle from its lower-left corner and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + width / 2f, y + height / 2f);

    public Vector2 size => new(width, height);

    /// <summary>
    /// Far edges are excluded: x 0 with width 2 admits 0 but not 2, so rectangles meeting at 2
    /// never both contain a point there.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;
}
