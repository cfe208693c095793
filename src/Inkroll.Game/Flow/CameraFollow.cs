using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;

namespace Inkroll.Game.Flow;

/// <summary>
/// A simple follow camera from before the camera rig: trails a body with damping and zooms out with its speed.
/// Idle until something calls <see cref="SetTarget"/>.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    private const float CameraZ = -10f;
    private const float NearOrtho = 8f;
    private const float FarOrtho = 15f;
    private const float SlowSpeed = 10f;
    private const float FastSpeed = 30f;
    private const float ZoomRate = 0.05f;

    public float dampening = 0.1f;

    public Vector2 offset = new(5f, 0f);

    public float wantedOrtho = 10f;

    [NonSerialized]
    public Rigidbody2D? rb2d;

    [NonSerialized]
    public Rigidbody2D? target;

    [NonSerialized]
    public Camera? cam;

    public void SetTarget(Rigidbody2D newTarget)
    {
        cam = GetComponent<Camera>();
        rb2d = GetComponent<Rigidbody2D>();
        target = newTarget;
        var at = new Vector3(newTarget.position, CameraZ);
        transform.position = at;
        rb2d?.position = newTarget.position;
    }

    protected override void FixedUpdate()
    {
        if (target is null || rb2d is null)
        {
            return;
        }
        var goal = target.position + offset;
        rb2d.MovePosition(Vector2.Lerp(rb2d.position, goal, 1f - dampening));
    }

    protected override void Update()
    {
        if (target is not null)
        {
            wantedOrtho = WantedOrthoFor(target.velocity.Length());
        }
        if (cam is not null)
        {
            cam.orthographicSize = Mathf.LerpUnclamped(cam.orthographicSize, wantedOrtho, ZoomRate);
        }
    }

    /// <summary>Zoomed in below 10 units per second, out at 30 and above.</summary>
    public static float WantedOrthoFor(float speed) => NearOrtho + (FarOrtho - NearOrtho) * Mathf.InverseLerp(SlowSpeed, FastSpeed, speed);
}
