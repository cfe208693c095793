using System.Numerics;
using Inkroll.Engine.Assets;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex colours and texture coordinates. Setting vertices grows or shrinks the other
/// per-vertex arrays only when they are assigned; the host reads <see cref="vertexCount"/> entries of each.
/// </summary>
public sealed class Mesh : AssetObject
{
    private Vector3[] vertexArray = Array.Empty<Vector3>();
    private Color[] colorArray = Array.Empty<Color>();
    private Vector2[] uvArray = Array.Empty<Vector2>();
    private int[] triangleArray = Array.Empty<int>();

    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            vertexArray = value ?? Array.Empty<Vector3>();
            Touch();
        }
    }

    /// <summary>Per-vertex colours; an empty array means white.</summary>
    public Color[] colors
    {
        get => colorArray;
        set
        {
            colorArray = value ?? Array.Empty<Color>();
            Touch();
        }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set
        {
            uvArray = value ?? Array.Empty<Vector2>();
            Touch();
        }
    }

    /// <summary>Vertex indices, three per triangle; indices outside the vertex array are rejected.</summary>
    public int[] triangles
    {
        get => triangleArray;
        set
        {
            var indices = value ?? Array.Empty<int>();
            foreach (var index in indices)
            {
                if ((uint)index >= (uint)vertexArray.Length)
                {
                    Debug.LogError($"Mesh '{name}': triangle index {index} is outside its {vertexArray.Length} vertices; triangles left unchanged.");
                    return;
                }
            }
            triangleArray = indices;
            Touch();
        }
    }

    public int vertexCount => vertexArray.Length;

    public Bounds bounds { get; set; }

    /// <summary>Counts every change, so a host can keep its uploaded copy until the mesh changes.</summary>
    public int Version { get; private set; }

    /// <summary>A copy with its own arrays, for a renderer that must not change a mesh others share.</summary>
    public Mesh Duplicate() => new()
    {
        name = name,
        vertexArray = (Vector3[])vertexArray.Clone(),
        colorArray = (Color[])colorArray.Clone(),
        uvArray = (Vector2[])uvArray.Clone(),
        triangleArray = (int[])triangleArray.Clone(),
        bounds = bounds,
    };

    public void Clear()
    {
        triangleArray = Array.Empty<int>();
        vertexArray = Array.Empty<Vector3>();
        colorArray = Array.Empty<Color>();
        uvArray = Array.Empty<Vector2>();
        bounds = default;
        Touch();
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertexArray)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>The colour of vertex <paramref name="index"/>, white when the mesh has no colours.</summary>
    public Color ColorAt(int index) => index < colorArray.Length ? colorArray[index] : Color.white;

    public Vector2 UvAt(int index) => index < uvArray.Length ? uvArray[index] : Vector2.Zero;

    /// <summary>Marks the arrays as changed after writing into them in place.</summary>
    public void MarkModified() => Touch();

    private void Touch() => Version++;

    private int extentVersion = -1;
    private Vector3 extentMin;
    private Vector3 extentMax;

    /// <summary>The box around the vertices, worked out again only after a change; false for an empty mesh.</summary>
    internal bool TryGetExtent(out Vector3 min, out Vector3 max)
    {
        if (extentVersion != Version)
        {
            extentVersion = Version;
            extentMin = new Vector3(float.MaxValue);
            extentMax = new Vector3(float.MinValue);
            foreach (var v in vertexArray)
            {
                extentMin = Vector3.Min(extentMin, v);
                extentMax = Vector3.Max(extentMax, v);
            }
        }
        min = extentMin;
        max = extentMax;
        return vertexArray.Length > 0;
    }
}
