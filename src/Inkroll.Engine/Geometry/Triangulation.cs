using System.Numerics;

namespace Inkroll.Engine.Geometry;

/// <summary>
/// A triangulated outline. The first <see cref="OutlineVertexCount"/> vertices are the outline's distinct points in their
/// given order; added points follow. Triangles are index triples in counter-clockwise order.
/// </summary>
public sealed class Triangulation
{
    public Triangulation(Vector2[] vertices, int[] triangles, int outlineVertexCount)
    {
        Vertices = vertices;
        Triangles = triangles;
        OutlineVertexCount = outlineVertexCount;
    }

    public static Triangulation Empty { get; } = new(Array.Empty<Vector2>(), Array.Empty<int>(), 0);

    public Vector2[] Vertices { get; }

    public int[] Triangles { get; }

    public int OutlineVertexCount { get; }

    public int TriangleCount => Triangles.Length / 3;
}
