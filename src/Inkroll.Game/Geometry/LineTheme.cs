using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Geometry;

/// <summary>Drawn-line colours: an ordinary line and one that counts as perfect.</summary>
public sealed class LineTheme
{
    public Color regular;

    public Color perfect;
}
