namespace Inkroll.Engine.Cameras;

/// <summary>The enabled virtual cameras of one runtime, each with the moment it was last activated.</summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> enabled = new();
    private long activationCounter;

    public IReadOnlyList<VirtualCamera> Enabled => enabled;

    /// <summary>The camera that should be live: highest priority, and among equals the one activated last.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in enabled)
            {
                if (best is null || camera.priority > best.priority
                    || camera.priority == best.priority && camera.ActivationOrder > best.ActivationOrder)
                {
                    best = camera;
                }
            }
            return best;
        }
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++activationCounter;
        enabled.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => enabled.Remove(camera);
}
