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
}
