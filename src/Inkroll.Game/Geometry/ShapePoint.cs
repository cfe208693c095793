using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Game.Geometry;

/// <summary>A polygon corner in the object's local space, with the bezier handles it uses when it is not a plain corner.</summary>
public sealed class ShapePoint
{
    private const float MinimumHandleLength = 0.15f;

    public Vector2 position;

    public PointType pointType = PointType.Corner;

    /// <summary>Handle 0 points towards the next point's side, handle 1 towards the previous point's side.</summary>
    [SerializeField]
    private Vector2[]? storedHandles;

    public ShapePoint()
    {
    }

    public ShapePoint(Vector2 position, PointType pointType = PointType.Corner, Vector2[]? handles = null)
    {
        this.position = position;
        this.pointType = pointType;
        storedHandles = handles;
    }

    /// <summary>
    /// The stored pair, repaired in place: a missing or wrongly sized pair becomes (1, 1) and (-1, -1), and a handle
    /// shorter than 0.15 is lengthened to 0.15 so a curve never collapses into its corner.
    /// </summary>
    public Vector2[] handles
    {
        get
        {
            if (storedHandles is not { Length: 2 })
            {
                storedHandles = new[] { new Vector2(1f, 1f), new Vector2(-1f, -1f) };
            }
            for (var i = 0; i < 2; i++)
            {
                var length = storedHandles[i].Length();
                if (length > 0f && length < MinimumHandleLength)
                {
                    storedHandles[i] *= MinimumHandleLength / length;
                }
            }
            return storedHandles;
        }
        set => storedHandles = value;
    }

    public Vector2 GetHandle(int handleIdx) => pointType == PointType.Corner ? Vector2.Zero : handles[handleIdx];
}
