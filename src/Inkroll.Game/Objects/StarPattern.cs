using System.Numerics;
using Inkroll.Engine.Assets;

namespace Inkroll.Game.Objects;

/// <summary>A named arrangement of stars: offsets from the placeholder it is put on, in world units.</summary>
public sealed class StarPattern : AssetObject
{
    public List<Vector2> points = new();
}
