using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Physics;

namespace Inkroll.Game.Objects;

/// <summary>
/// Something the ball picks up by touching it: on the first touch it switches its trigger off, turns kinematic
/// and flies into the ball over <see cref="duration"/>, carrying a quickly damped share of its own velocity,
/// then delivers its effect and goes away.
/// </summary>
public abstract class CollectibleControllerBase : ContactBehaviour
{
    public Rigidbody2D? rb2d;
    public Collider2D? col;
    public float duration = 0.2f;
    public float velocityDampening = 0.2f;

    [NonSerialized]
    public Rigidbody2D? target;

    [NonSerialized]
    public Vector2 startPos;

    [NonSerialized]
    public Vector2 travel;

    [NonSerialized]
    public Vector2 vel;

    [NonSerialized]
    public float t;

    /// <summary>True once the ball has touched it and it is on its way into the ball.</summary>
    public bool IsFlying => target is not null;

    public virtual void EnsureComponents()
    {
        rb2d ??= GetComponent<Rigidbody2D>();
        col ??= GetComponent<Collider2D>();
    }

    /// <summary>Starts the flight into <paramref name="otherRb2d"/>; the collider goes off so a second touch cannot count.</summary>
    public virtual void MoveToTransform(Rigidbody2D otherRb2d)
    {
        EnsureComponents();
        col?.enabled = false;
        vel = rb2d?.velocity ?? Vector2.Zero;
        target = otherRb2d;
        startPos = rb2d?.position ?? new Vector2(transform.position.X, transform.position.Y);
        rb2d?.bodyType = RigidbodyType2D.Kinematic;
    }

    public virtual void UpdateMovement()
    {
        t += Time.deltaTime / duration;
        vel *= velocityDampening;
        travel += vel * Time.fixedDeltaTime;
        var to = target!.position;
        var position = Vector2.Lerp(startPos + travel, to, Mathf.Clamp01(t));
        transform.position = new Vector3(position, transform.position.Z);
        rb2d?.position = position;
        if (t >= 1f)
        {
            target = null;
            MovementComplete();
            Destroy(gameObject);
        }
    }

    /// <summary>Delivers the effect; runs once, when the flight ends on the ball.</summary>
    public abstract void MovementComplete();

    protected override void Awake() => EnsureComponents();

    /// <summary>The flight runs on physics steps, so its effect (a boost, a star) lands in the same step at any frame rate.</summary>
    protected override void FixedUpdate()
    {
        if (target is not null)
        {
            UpdateMovement();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (target is null && other.CompareTag("Player") && other.attachedRigidbody is { } ball)
        {
            MoveToTransform(ball);
        }
    }
}
