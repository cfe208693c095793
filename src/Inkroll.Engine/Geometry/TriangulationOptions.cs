namespace Inkroll.Engine.Geometry;

/// <summary>Quality bounds for <see cref="Triangulator"/>. Zero turns a bound off.</summary>
public sealed record TriangulationOptions
{
    /// <summary>Only constrained Delaunay: no point is added.</summary>
    public static TriangulationOptions Plain { get; } = new() { ConformingDelaunay = false };

    /// <summary>Every triangle Delaunay: outline edges are split where a vertex would see them at more than a right angle.</summary>
    public static TriangulationOptions Conforming { get; } = new();

    /// <summary>Smallest angle every refined triangle must have, in degrees. Above about 33 the refinement may not end, so it is capped there.</summary>
    public float MinimumAngle { get; init; }

    /// <summary>Largest area a triangle may have; 0 for no limit.</summary>
    public float MaximumArea { get; init; }

    public bool ConformingDelaunay { get; init; } = true;

    /// <summary>Safety stop for the refinement: once this many points are added it keeps what it has.</summary>
    public int MaximumSteinerPoints { get; init; } = 20000;

    internal bool Refines => MinimumAngle > 0f || MaximumArea > 0f;
}
