using System.Numerics;

namespace Inkroll.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    internal override bool TryGetLocalExtent(out Vector3 min, out Vector3 max)
    {
        if (GetComponent<MeshFilter>()?.sharedMesh is { } mesh)
        {
            return mesh.TryGetExtent(out min, out max);
        }
        min = max = default;
        return false;
    }
}
