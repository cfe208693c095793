/*
 * Turns a stored size into a four-corner polygon in body space; changing the size only marks the
 * shape, which is rebuilt before the next step or query.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Inkroll.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField]
    private Vector2 storedSize = Vector2.One;

    public Vector2 size
    {
        get => storedSize;
        set
        {
            storedSize = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(Matrix3x2 toBody, bool isSolidBody, ColliderGeometry geometry)
    {
        // The sign of a size is dropped: (-2, 1) gives half extents (1, 0.5).
        var half = Vector2.Abs(storedSize) * 0.5f;
        // A box flat in either axis gets no shape: size (2, 0) gives 1 * 0, so the collider ends
        // up without fixtures.
        if (half.X * half.Y <= 1e-8f)
        {
            return;
        }
        var corners = new Vertices(4)
        {
            Map(offset + new Vector2(-half.X, -half.Y), toBody),
            Map(offset + new Vector2(half.X, -half.Y), toBody),
            Map(offset + new Vector2(half.X, half.Y), toBody),
            Map(offset + new Vector2(-half.X, half.Y), toBody),
        };
        geometry.PhysicsShapes.Add(new PolygonShape(corners, ColliderGeometry.Density));
    }
}
