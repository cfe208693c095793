using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Cameras;

/// <summary>
/// Keeps the followed point at a place on screen (<see cref="screenX"/>, <see cref="screenY"/>: 0 is the left or
/// bottom edge, 1 the right or top) with per-axis damping. Following a <see cref="CameraTargetGroup"/> it also
/// sizes the lens so the group fills <see cref="groupFramingSize"/> of the view, between the minimum and
/// maximum orthographic sizes.
/// </summary>
public sealed class FramingFollower : Component
{
    public float screenX = 0.5f;

    public float screenY = 0.5f;

    /// <summary>Seconds to catch up horizontally; 0 follows rigidly, infinity holds the place the shot began at.</summary>
    public float xDamping = 1f;

    /// <summary>Seconds to catch up vertically, as <see cref="xDamping"/>.</summary>
    public float yDamping = 1f;

    /// <summary>The camera sits this far in front of the followed point, towards −z.</summary>
    public float cameraDistance = 10f;

    /// <summary>The part of the view's height or width the group's bounds should fill.</summary>
    public float groupFramingSize = 0.8f;

    /// <summary>Seconds for the lens size to catch up with the group.</summary>
    public float frameDamping = 0.5f;

    public float minimumOrthoSize = 1f;

    public float maximumOrthoSize = 5000f;

    /// <summary>The next shot for <paramref name="camera"/>; a negative <paramref name="deltaTime"/> snaps without damping.</summary>
    public CameraState Frame(VirtualCamera camera, Transform target, float aspect, float deltaTime)
    {
        var size = camera.orthographicSize;
        var group = target.gameObject.GetComponent<CameraTargetGroup>();
        Vector3 point;
        if (group is not null && !group.IsEmpty)
        {
            var bounds = group.GetBounds();
            point = new Vector3(bounds.center, target.position.Z);
            var wanted = Mathf.Clamp(GroupOrthoSize(bounds, aspect), minimumOrthoSize, maximumOrthoSize);
            size = deltaTime < 0f ? wanted : size + Damper.Damp(wanted - size, frameDamping, deltaTime);
        }
        else
        {
            point = target.position;
        }

        var halfWidth = size * aspect;
        var desired = new Vector3(
            point.X - (2f * screenX - 1f) * halfWidth,
            point.Y - (2f * screenY - 1f) * size,
            point.Z - cameraDistance);
        if (deltaTime < 0f)
        {
            return new CameraState(desired, size);
        }
        var current = camera.transform.position;
        var moved = new Vector3(
            current.X + Damper.Damp(desired.X - current.X, xDamping, deltaTime),
            current.Y + Damper.Damp(desired.Y - current.Y, yDamping, deltaTime),
            desired.Z);
        return new CameraState(moved, size);
    }

    private float GroupOrthoSize(Rect bounds, float aspect)
    {
        var fill = Math.Max(0.01f, groupFramingSize);
        var halfHeight = Math.Max(bounds.height * 0.5f, bounds.width * 0.5f / Math.Max(0.0001f, aspect));
        return halfHeight / fill;
    }
}
