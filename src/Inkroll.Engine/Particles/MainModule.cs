using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Particles;

/// <summary>The settings every particle starts with, and the system's cycle.</summary>
public sealed class MainModule
{
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration = 5f;

    public bool loop = true;

    public bool playOnAwake = true;

    public float startLifetime = 1f;

    public float startSpeed = 5f;

    public float startSize = 0.2f;

    public Color startColor = Color.white;

    /// <summary>Multiplies the engine's gravity of 9.81 units per second squared, downwards.</summary>
    public float gravityModifier;

    public int maxParticles = 1000;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    public ParticleStopAction stopAction = ParticleStopAction.None;
}
