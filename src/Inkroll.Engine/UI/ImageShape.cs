namespace Inkroll.Engine.UI;

/// <summary>The outline an image fills its rectangle with.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
    Ring,
    Star,
    TriangleRight,
    TriangleUp,
    None,

    /// <summary>A triangle pointing left: apex at the left middle, base along the right edge.</summary>
    TriangleLeft,
}
