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
