using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Engine.Physics;

/// <summary>
/// One or more closed paths, concave allowed. A static polygon collides by its outline, so a ball rolls along a
/// drawn band without catching at its points; on a moving body it is split into solid triangles. Queries always
/// answer it as solid. A new collider has no path.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SerializeField]
    private List<Vector2[]> paths = new();

    /// <summary>Number of paths; lowering it drops the last ones, raising it adds empty ones.</summary>
    public int pathCount
    {
        get => paths.Count;
        set
        {
            var count = Math.Max(0, value);
            while (paths.Count > count)
            {
                paths.RemoveAt(paths.Count - 1);
            }
            while (paths.Count < count)
            {
                paths.Add(Array.Empty<Vector2>());
            }
            MarkShapeChanged();
        }
    }

    /// <summary>The points of path 0 (empty when there is none); assigning sets path 0.</summary>
    public Vector2[] points
    {
        get => paths.Count > 0 ? (Vector2[])paths[0].Clone() : Array.Empty<Vector2>();
        set => SetPath(0, value);
    }

    /// <summary>A copy of path <paramref name="index"/> in local space.</summary>
    public Vector2[] GetPath(int index)
    {
        if ((uint)index >= (uint)paths.Count)
        {
            Debug.LogError($"PolygonCollider2D.GetPath: no path {index}; the collider has {paths.Count}.", this);
            return Array.Empty<Vector2>();
        }
        return (Vector2[])paths[index].Clone();
    }

    /// <summary>Sets path <paramref name="index"/>, adding empty paths before it when needed.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> path)
    {
        if (index < 0)
        {
            Debug.LogError($"PolygonCollider2D.SetPath: path index {index} is negative.", this);
            return;
        }
        while (paths.Count <= index)
        {
            paths.Add(Array.Empty<Vector2>());
        }
        paths[index] = path.ToArray();
        MarkShapeChanged();
    }

    internal override void BuildShapes(Matrix3x2 toBody, bool isSolidBody, ColliderGeometry geometry)
    {
        foreach (var path in paths)
        {
            var offsetPath = path.Select(p => p + offset).ToArray();
            var mapped = PathPoints.Map(offsetPath, toBody, isClosed: true);
            if (mapped.Length >= 3)
            {
                geometry.AddPolygonPath(mapped, isSolidBody);
            }
        }
    }
}
