/*
 * Collects vertices, colours and triangle indices while a strip is built: Add returns the index
 * that AddTriangle later takes, and Clear empties the three lists together but keeps their
 * capacity for the next build.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>Triangles built from a line: reused buffers the host draws directly.</summary>
public sealed class LineStripGeometry
{
    public List<Vector3> Vertices { get; } = new();

    public List<Color> Colors { get; } = new();

    /// <summary>Three vertex indices per triangle.</summary>
    public List<int> Indices { get; } = new();

    public int TriangleCount => Indices.Count / 3;

    internal void Clear()
    {
        Vertices.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    internal int Add(Vector3 position, Color color)
    {
        // Position and colour go in as a pair, so one index fits both lists.
        Vertices.Add(position);
        Colors.Add(color);
        return Vertices.Count - 1;
    }

    internal void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}
