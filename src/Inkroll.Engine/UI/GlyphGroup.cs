namespace Inkroll.Engine.UI;

/// <summary>A few letters to draw ahead at one size (window pixels) in the regular or the bold face.</summary>
public sealed record GlyphGroup(string Characters, float PixelSize, bool Bold);
