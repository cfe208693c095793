/*
 * Turns a stored radius into one circle shape in body space, scaled by the collider's transform
 * and rebuilt before the next step or query after a change.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Inkroll.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> around the offset; a non-uniform scale uses its larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField]
    private float storedRadius = 0.5f;

    public float radius
    {
        get => storedRadius;
        set
        {
            storedRadius = value;
            MarkShapeChanged();
        }
    }

    internal override void BuildShapes(Matrix3x2 toBody, bool isSolidBody, ColliderGeometry geometry)
    {
        // The matrix rows are the mapped local axes, so their lengths are the scales whatever the
        // rotation: scale (2, 3) with radius 0.5 gives 1.5.
        var scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
        var worldRadius = MathF.Abs(storedRadius) * scale;
        if (worldRadius <= 1e-5f)
        {
            return;
        }
        geometry.PhysicsShapes.Add(new CircleShape(worldRadius, ColliderGeometry.Density) { Position = Map(offset, toBody) });
    }
}
