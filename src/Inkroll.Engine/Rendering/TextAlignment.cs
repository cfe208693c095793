namespace Inkroll.Engine.Rendering;

/// <summary>Where a text's lines sit horizontally relative to its object's position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
