/*
 * Keeps only centre and size; the corners that the containment test compares against are worked
 * out from them on each read.
 */
using System.Numerics;

namespace Inkroll.Engine.Mathematics;

/// <summary>An axis-aligned box given by its centre and size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;

    public Vector3 min => center - extents;

    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// Points on the faces count as inside; a negative size on any axis puts min above max, so
    /// nothing is contained.
    /// </summary>
    public bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
}
