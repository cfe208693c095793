using Inkroll.Engine.Core;

namespace Inkroll.Engine.Cameras;

/// <summary>
/// One shot the camera brain can show. Without a <see cref="FramingFollower"/> it holds its transform's
/// position; with one it tracks <see cref="follow"/> (a transform, or a <see cref="CameraTargetGroup"/> on it).
/// A <see cref="PolygonConfiner"/> on the same object keeps the view inside a shape, and a
/// <see cref="NoiseShake"/> adds shake to the shot without moving the camera's own transform.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>The live camera is the enabled one with the highest priority; among equals, the one activated last.</summary>
    public int priority = 10;

    /// <summary>The lens: half the visible height in world units. A group-framing follower changes it.</summary>
    public float orthographicSize = 10f;

    public Transform? follow;

    /// <summary>False right after activation, so the first update places the camera without damping.</summary>
    [NonSerialized]
    internal bool IsPreviousStateValid;

    [NonSerialized]
    internal long ActivationOrder;

    /// <summary>The shot as of the brain's latest update, noise included.</summary>
    public CameraState State { get; private set; }

    private static VirtualCameraRegistry Registry => EngineRuntime.Current.GetModule<VirtualCameraRegistry>();

    /// <summary>Advances the shot by <paramref name="deltaTime"/> for a view of the given aspect (width / height).</summary>
    public void UpdateState(float aspect, float deltaTime)
    {
        var follower = GetComponent<FramingFollower>();
        if (follower is not null && follow is not null && follow.IsAlive)
        {
            var framed = follower.Frame(this, follow, aspect, IsPreviousStateValid ? deltaTime : -1f);
            orthographicSize = framed.OrthographicSize;
            transform.position = framed.Position;
        }
        var confiner = GetComponent<PolygonConfiner>();
        if (confiner is not null)
        {
            transform.position = confiner.Confine(transform.position, orthographicSize, aspect);
        }
        var position = transform.position;
        var noise = GetComponent<NoiseShake>();
        if (noise is not null)
        {
            position += noise.NextOffset(deltaTime);
        }
        State = new CameraState(position, orthographicSize);
        IsPreviousStateValid = true;
    }

    protected override void OnEnable()
    {
        IsPreviousStateValid = false;
        State = new CameraState(transform.position, orthographicSize);
        Registry.Add(this);
    }

    protected override void OnDisable() => Registry.Remove(this);
}
