using Inkroll.Engine.Mathematics;
using Inkroll.Game.Framework;

namespace Inkroll.Game.Geometry;

/// <summary>The colour themes (filled in with the shapes and themes).</summary>
public sealed class ShapeStyles : SingletonAsset<ShapeStyles>
{
    /// <summary>One background colour per theme; its length is the number of themes.</summary>
    public List<Color> bgColors = new();

    public override void Init()
    {
    }
}
