using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Particles;

/// <summary>One live particle: where it is, how it moves, and how it looks at its current age.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    public float size;
    public Color color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}
