using System.Numerics;
using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Inkroll.Engine.Physics;

/// <summary>An open polyline of edges, smooth at its inner joints; it has no inside, so point queries never hit it.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [SerializeField]
    private Vector2[] storedPoints = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>A copy of the points in local space; assigning replaces them.</summary>
    public Vector2[] points
    {
        get => (Vector2[])storedPoints.Clone();
        set
        {
            storedPoints = (Vector2[])value.Clone();
            MarkShapeChanged();
        }
    }

    public int pointCount => storedPoints.Length;

    public bool SetPoints(List<Vector2> newPoints)
    {
        points = newPoints.ToArray();
        return true;
    }

    internal override void BuildShapes(Matrix3x2 toBody, bool isSolidBody, ColliderGeometry geometry)
    {
        var offsetPoints = storedPoints.Select(p => p + offset).ToArray();
        var mapped = PathPoints.Map(offsetPoints, toBody, isClosed: false);
        if (mapped.Length >= 2)
        {
            geometry.PhysicsShapes.Add(new ChainShape(new Vertices(mapped), createLoop: false));
        }
    }
}
