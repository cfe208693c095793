namespace Inkroll.Game.Cosmetics;

/// <summary>What is painted over a skin's base colour; it rolls with the ball.</summary>
public enum SkinPattern
{
    Plain,
    Stripes,
    Dots,
    Checker,
    Zigzag,
    Swirl,
    Stars,
    Split,
    Rings,
    Spots,
    Segments,
}
