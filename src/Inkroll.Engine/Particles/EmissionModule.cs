namespace Inkroll.Engine.Particles;

/// <summary>How many particles are born: a steady rate and bursts at set times of each cycle.</summary>
public sealed class EmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second.</summary>
    public float rateOverTime = 10f;

    public List<ParticleBurst> bursts = new();
}
