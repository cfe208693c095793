using System.Numerics;

namespace Inkroll.Game.Geometry;

/// <summary>Turns polygon corners with bezier handles into the outline the meshes and the collider are built from.</summary>
public static class PolyShape
{
    /// <summary>A handle vector is scaled by this before it becomes a bezier control point.</summary>
    public const float bezierHandleStrength = 2f;

    /// <summary>
    /// The closed outline: a straight edge contributes its start point, a curved edge its start point and the curve at
    /// <paramref name="resolution"/> − 2 inner parameters (the end point belongs to the next edge).
    /// </summary>
    public static List<Vector2> Build(IReadOnlyList<ShapePoint> points, int resolution)
    {
        var outline = new List<Vector2>();
        var controls = new List<Vector2>(4);
        for (var i = 0; i < points.Count; i++)
        {
            var from = points[i];
            var to = points[i == points.Count - 1 ? 0 : i + 1];
            controls.Clear();
            controls.Add(from.position);
            if (from.pointType != PointType.Corner)
            {
                controls.Add(from.position + bezierHandleStrength * from.GetHandle(0));
            }
            if (to.pointType != PointType.Corner)
            {
                controls.Add(to.position + bezierHandleStrength * to.GetHandle(1));
            }
            controls.Add(to.position);
            if (controls.Count > 2)
            {
                for (var k = 0; k < resolution - 1; k++)
                {
                    outline.Add(Bezier.Evaluate(controls, k / (float)(resolution - 1)));
                }
            }
            else
            {
                outline.Add(from.position);
            }
        }
        return outline;
    }
}
