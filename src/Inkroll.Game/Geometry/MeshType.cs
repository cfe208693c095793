namespace Inkroll.Game.Geometry;

/// <summary>Fill triangulation quality. <see cref="Advanced"/> adds interior points so a jelly zone has vertices to wobble.</summary>
public enum MeshType
{
    Simple = 0,
    Advanced = 1,
}
