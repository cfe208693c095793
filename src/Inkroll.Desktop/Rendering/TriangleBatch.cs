using Microsoft.Xna.Framework.Graphics;
using EngineColor = Inkroll.Engine.Mathematics.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Inkroll.Desktop.Rendering;

/// <summary>Reused vertex and index arrays for one draw call, in world space; they grow as needed and are never freed per frame.</summary>
internal sealed class TriangleBatch
{
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[1024];
    private int[] indices = new int[3072];
    private int vertexCount;
    private int indexCount;
    private bool hasTranslucentVertex;

    public int VertexCount => vertexCount;

    /// <summary>Some vertex colour lets what lies beneath show through; without one, untextured triangles need no blending.</summary>
    public bool HasTranslucentVertex => hasTranslucentVertex;

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
        hasTranslucentVertex = false;
    }

    /// <summary>Adds a vertex; <paramref name="v"/> counts from the bottom of the texture, as in the engine.</summary>
    public int AddVertex(System.Numerics.Vector3 position, EngineColor color, float u, float v)
    {
        if (vertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        var converted = XnaConvert.Color(color);
        hasTranslucentVertex |= converted.A < byte.MaxValue;
        vertices[vertexCount] = new VertexPositionColorTexture(new XnaVector3(position.X, position.Y, position.Z), converted, new XnaVector2(u, 1f - v));
        return vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    /// <summary>
    /// A rectangle, axis-aligned at depth <paramref name="z"/> before <paramref name="world"/> carries it into the
    /// world, its texture corners from (u0, v0) to (u1, v1).
    /// </summary>
    public void AddQuad(System.Numerics.Matrix4x4 world, System.Numerics.Vector2 min, System.Numerics.Vector2 max, float z, EngineColor color, float u0, float v0, float u1, float v1)
    {
        var first = AddVertex(System.Numerics.Vector3.Transform(new System.Numerics.Vector3(min.X, min.Y, z), world), color, u0, v0);
        AddVertex(System.Numerics.Vector3.Transform(new System.Numerics.Vector3(max.X, min.Y, z), world), color, u1, v0);
        AddVertex(System.Numerics.Vector3.Transform(new System.Numerics.Vector3(max.X, max.Y, z), world), color, u1, v1);
        AddVertex(System.Numerics.Vector3.Transform(new System.Numerics.Vector3(min.X, max.Y, z), world), color, u0, v1);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first, first + 2, first + 3);
    }

    /// <summary>
    /// The batch is one rectangle that <paramref name="projection"/> carries over the whole view, so it hides every
    /// pixel under it: four vertices on the four corners of their bounding box, split into two triangles along a diagonal.
    /// </summary>
    public bool CoversView(Microsoft.Xna.Framework.Matrix projection)
    {
        if (vertexCount != 4 || indexCount != 6)
        {
            return false;
        }
        Span<XnaVector2> points = stackalloc XnaVector2[4];
        var min = new XnaVector2(float.MaxValue);
        var max = new XnaVector2(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            var clip = XnaVector3.Transform(vertices[i].Position, projection);
            if (MathF.Abs(clip.Z) > 1f)
            {
                // Cut away by the near or far plane.
                return false;
            }
            points[i] = new XnaVector2(clip.X, clip.Y);
            min = XnaVector2.Min(min, points[i]);
            max = XnaVector2.Max(max, points[i]);
        }
        if (min.X > -1f || min.Y > -1f || max.X < 1f || max.Y < 1f)
        {
            return false;
        }
        // Each vertex's corner as two bits, right and top; any vertex off the corners fails.
        Span<int> corner = stackalloc int[4];
        var seen = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var (x, y) = (points[i].X, points[i].Y);
            if ((x != min.X && x != max.X) || (y != min.Y && y != max.Y))
            {
                return false;
            }
            corner[i] = (x == max.X ? 1 : 0) | (y == max.Y ? 2 : 0);
            seen |= 1 << corner[i];
        }
        // The vertex each triangle leaves out must be the other's, and those two lie on opposite corners.
        var firstMissing = Missing(indices[0], indices[1], indices[2]);
        var secondMissing = Missing(indices[3], indices[4], indices[5]);
        return seen == 0b1111 && firstMissing >= 0 && secondMissing >= 0 && (corner[firstMissing] ^ corner[secondMissing]) == 0b11;
    }

    /// <summary>The one vertex of the four a triangle does not use, or -1 when it repeats one.</summary>
    private static int Missing(int a, int b, int c)
    {
        if (a == b || b == c || a == c)
        {
            return -1;
        }
        return 6 - a - b - c;
    }

    public void Draw(GraphicsDevice device, Effect effect)
    {
        if (indexCount == 0)
        {
            return;
        }
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount, indices, 0, indexCount / 3);
        }
    }
}
