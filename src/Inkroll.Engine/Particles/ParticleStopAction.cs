namespace Inkroll.Engine.Particles;

/// <summary>What a system does once it has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,

    /// <summary>Only raises <see cref="ParticleSystem.stopped"/> (raised in every case).</summary>
    Callback,
}
