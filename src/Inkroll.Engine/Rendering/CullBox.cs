using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// A renderer's world rectangle as the last render list worked it out, with what it was worked out from: the
/// transform chain's version, the local box, what that box came from and whether the geometry was already in world
/// space. While they stay the same the rectangle does too, so a still renderer out of view costs a comparison, not
/// eight corners carried through its matrix; a course's many pieces mostly stand still. Where the renderer can name
/// what its box comes from (<see cref="ExtentSource"/>), the box itself need not even be worked out again.
/// </summary>
internal readonly record struct CullBox(bool IsSet, int HierarchyVersion, bool InWorldSpace, ExtentSource Source, Vector3 Min, Vector3 Max, Rect World)
{
    public bool Holds(int hierarchyVersion, bool inWorldSpace, ExtentSource source)
        => IsSet && HierarchyVersion == hierarchyVersion && InWorldSpace == inWorldSpace && Source.Matches(source);

    public bool Holds(int hierarchyVersion, bool inWorldSpace, Vector3 min, Vector3 max)
        => IsSet && HierarchyVersion == hierarchyVersion && InWorldSpace == inWorldSpace && Min == min && Max == max;

    /// <summary>The bounding rectangle of the box's eight corners carried by <paramref name="world"/>.</summary>
    public static CullBox Of(int hierarchyVersion, bool inWorldSpace, ExtentSource source, Vector3 min, Vector3 max, Matrix4x4 world)
    {
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(local, world);
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }
        return new CullBox(true, hierarchyVersion, inWorldSpace, source, min, max, new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y));
    }
}
