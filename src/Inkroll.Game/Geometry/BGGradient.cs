using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Geometry;

/// <summary>The background's upper and lower colour.</summary>
public sealed class BGGradient
{
    public Color top;

    public Color bot;
}
