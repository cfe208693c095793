using Inkroll.Engine.Core;

namespace Inkroll.Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    // Not copied by cloning, so a clone's first use of mesh makes its own copy instead of editing the original's.
    private Mesh? ownMesh;

    /// <summary>This filter's own mesh: a copy of the shared one on first use, or a new empty one.</summary>
    public Mesh mesh
    {
        get
        {
            if (ownMesh is null || ownMesh != sharedMesh)
            {
                ownMesh = sharedMesh?.Duplicate() ?? new Mesh { name = gameObject.name };
                sharedMesh = ownMesh;
            }
            return ownMesh;
        }
        set
        {
            sharedMesh = value;
            ownMesh = value;
        }
    }
}
