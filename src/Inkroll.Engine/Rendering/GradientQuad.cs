using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Rendering;

/// <summary>
/// A rectangle of <see cref="size"/> centred on its object, shaded from "_Bottom" to "_Top" of its renderer's
/// material. Makes its own mesh filter, renderer and gradient material when they are missing.
/// </summary>
public sealed class GradientQuad : Behaviour
{
    public Vector2 size = new(2f, 2f);

    protected override void Awake() => Rebuild();

    /// <summary>Builds the quad again after a change of size.</summary>
    public void Rebuild()
    {
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        if (renderer.sharedMaterial is null)
        {
            var material = new Material { name = "Gradient", shader = ShaderKind.VerticalGradient };
            material.SetColor(Material.TopProperty, Color.white);
            material.SetColor(Material.BottomProperty, Color.black);
            renderer.sharedMaterial = material;
        }
        filter.mesh = CreateMesh(size);
    }

    /// <summary>Four corners with uv.y 0 at the bottom edge and 1 at the top, which the gradient blends along.</summary>
    public static Mesh CreateMesh(Vector2 size)
    {
        var half = size * 0.5f;
        var mesh = new Mesh { name = "GradientQuad" };
        mesh.vertices = new[] { new Vector3(-half.X, -half.Y, 0f), new Vector3(half.X, -half.Y, 0f), new Vector3(half.X, half.Y, 0f), new Vector3(-half.X, half.Y, 0f) };
        mesh.uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.RecalculateBounds();
        return mesh;
    }
}
