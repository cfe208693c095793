using Inkroll.Engine.Core;

namespace Inkroll.Engine.Cameras;

/// <summary>One member of a <see cref="CameraTargetGroup"/>.</summary>
public sealed class CameraTarget
{
    public Transform? target;

    /// <summary>0 leaves the member out; lighter members pull the bounds less than the heaviest one.</summary>
    public float weight = 1f;

    /// <summary>How much room around the member's position the framing keeps in view, in world units.</summary>
    public float radius;
}
