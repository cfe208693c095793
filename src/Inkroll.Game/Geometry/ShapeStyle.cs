using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Geometry;

/// <summary>The two colours of one level object in one theme. A new one is fully transparent.</summary>
public sealed class ShapeStyle
{
    public Color fillColor;

    public Color outlineColor;
}
