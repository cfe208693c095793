using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Game.Geometry;

/// <summary>The per-vertex arrays a built mesh consists of, with the members the mesh builders write.</summary>
public sealed class MeshData
{
    public Vector3[] vertices = Array.Empty<Vector3>();

    public int[] triangles = Array.Empty<int>();

    public Color[] colors = Array.Empty<Color>();

    public Vector2[] uv = Array.Empty<Vector2>();

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        triangles = Array.Empty<int>();
        colors = Array.Empty<Color>();
        uv = Array.Empty<Vector2>();
    }
}
