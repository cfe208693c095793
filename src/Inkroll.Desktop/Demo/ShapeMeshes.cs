/*
 * Builds ready-to-draw meshes whose colour is stored per vertex, either by recolouring a gradient
 * quad or by computing a disc's vertices and indices.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Desktop.Demo;

/// <summary>Flat-coloured meshes for scenes built in code.</summary>
public static class ShapeMeshes
{
    public static Mesh Rectangle(Vector2 size, Color color)
    {
        var mesh = GradientQuad.CreateMesh(size);
        mesh.colors = new[] { color, color, color, color };
        return mesh;
    }

    /// <summary>A fan of <paramref name="segments"/> triangles, the rim a little darker than the centre.</summary>
    public static Mesh Disc(float radius, int segments, Color color)
    {
        var vertices = new Vector3[segments + 1];
        var colors = new Color[segments + 1];
        var triangles = new int[segments * 3];
        colors[0] = color;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * 2f * MathF.PI / segments;
            vertices[i + 1] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            // Scaling the colour by 0.8 scales alpha too, so alpha is put back to 1; the rim is
            // opaque even when the centre colour is translucent.
            colors[i + 1] = (color * 0.8f) with { a = 1f };
            triangles[i * 3] = 0;
            triangles[i * 3 + 1] = i + 1;
            // The modulo closes the fan: with 6 segments, i = 5 gives 6 % 6 + 1 = 1, the first rim
            // vertex, not the nonexistent 7.
            triangles[i * 3 + 2] = (i + 1) % segments + 1;
        }
        var mesh = new Mesh { name = "Disc" };
        mesh.vertices = vertices;
        mesh.colors = colors;
        mesh.triangles = triangles;
        mesh.RecalculateBounds();
        return mesh;
    }
}
