using System.Numerics;

namespace Inkroll.Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    // Found once rather than on every cull and draw; not copied by cloning, so a clone finds its own.
    private MeshFilter? filter;

    /// <summary>The mesh the filter on this object holds, if any.</summary>
    public Mesh? sharedMesh
    {
        get
        {
            if (filter is not { IsAlive: true })
            {
                filter = GetComponent<MeshFilter>();
            }
            return filter?.sharedMesh;
        }
    }

    internal override ExtentSource ExtentSource => sharedMesh is { } mesh ? new(mesh, mesh.Version) : default;

    internal override bool TryGetLocalExtent(out Vector3 min, out Vector3 max)
    {
        if (sharedMesh is { } mesh)
        {
            return mesh.TryGetExtent(out min, out max);
        }
        min = max = default;
        return false;
    }
}
