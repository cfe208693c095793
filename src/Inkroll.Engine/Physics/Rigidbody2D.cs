using System.Numerics;
using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Puts its scene object under the physics simulation. After each step the body's pose is written to the
/// transform; moving the transform from a script teleports the body before the next step. Angles and angular
/// velocities are in degrees. Colliders on this object or below it (without a body of their own) move with it.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SerializeField]
    private RigidbodyType2D type = RigidbodyType2D.Dynamic;

    [SerializeField]
    private float storedMass = 1f;

    [SerializeField]
    private bool autoMass;

    [SerializeField]
    private float storedGravityScale = 1f;

    [SerializeField]
    private float linearDrag;

    [SerializeField]
    private float storedAngularDrag = 0.05f;

    [SerializeField]
    private bool fixedRotation;

    [SerializeField]
    private Vector2 storedVelocity;

    [SerializeField]
    private float storedAngularVelocity;

    [NonSerialized]
    internal PhysicsWorld? World;

    [NonSerialized]
    internal Body? Body;

    [NonSerialized]
    internal Vector3 SyncedScale;

    [NonSerialized]
    internal Vector2 VelocityBeforeStep;

    [NonSerialized]
    internal float AngularVelocityBeforeStep;

    /// <summary>The pose before the last step, for interpolation.</summary>
    [NonSerialized]
    internal Vector2 PreviousPosition;

    [NonSerialized]
    internal float PreviousAngle;

    /// <summary>The body's pose now becomes the one its drawing blends from until the next step.</summary>
    internal void KeepPoseAsPrevious(Body body)
    {
        PreviousPosition = body.Position.ToEngine();
        PreviousAngle = body.Rotation;
    }

    [NonSerialized]
    internal bool IsInPlay;

    [NonSerialized]
    internal bool IsWakeable;

    [NonSerialized]
    internal int JoinOrder;

    [NonSerialized]
    internal Vector2? MoveTarget;

    [NonSerialized]
    internal float? RotationTarget;

    /// <summary>
    /// <c>Interpolate</c> shows the body between its last two steps at the end of each frame (one step behind, smooth);
    /// <c>Extrapolate</c> shows it ahead along its velocity. The simulation itself is not affected.
    /// </summary>
    public RigidbodyInterpolation2D interpolation;

    public CollisionDetectionMode2D collisionDetectionMode;

    /// <summary>Surface values for this body's colliders that have none of their own.</summary>
    public PhysicsMaterial2D? sharedMaterial;

    /// <summary>
    /// Kept as authoring data: the simulation makes contacts only where a dynamic body takes part, so a kinematic
    /// body finds static and kinematic colliders through <see cref="Collider2D.OverlapCollider(ContactFilter2D, List{Collider2D})"/>.
    /// </summary>
    public bool useFullKinematicContacts;

    internal List<Collider2D> Colliders { get; } = new();

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            if (type == value)
            {
                return;
            }
            type = value;
            World?.ChangeBodyType(this);
        }
    }

    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The mass; with <see cref="useAutoMass"/> it comes from the colliders' areas instead.</summary>
    public float mass
    {
        get => autoMass && Body is not null ? Body.Mass : storedMass;
        set
        {
            storedMass = Math.Max(1e-4f, value);
            ApplyMass();
        }
    }

    public bool useAutoMass
    {
        get => autoMass;
        set
        {
            autoMass = value;
            ApplyMass();
        }
    }

    /// <summary>Multiplies the world gravity for this body; 0 floats, negative falls upwards.</summary>
    public float gravityScale
    {
        get => storedGravityScale;
        set
        {
            storedGravityScale = value;
            WakeUp();
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float drag
    {
        get => linearDrag;
        set
        {
            linearDrag = value;
            if (Body is not null)
            {
                Body.LinearDamping = value;
            }
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => storedAngularDrag;
        set
        {
            storedAngularDrag = value;
            if (Body is not null)
            {
                Body.AngularDamping = value;
            }
        }
    }

    public bool freezeRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
                ApplyMass();
            }
        }
    }

    public Vector2 velocity
    {
        get => Body is null ? storedVelocity : Body.LinearVelocity.ToEngine();
        set
        {
            storedVelocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = value.ToAether();
                Stir();
            }
        }
    }

    /// <summary>Counter-clockwise spin in degrees per second.</summary>
    public float angularVelocity
    {
        get => Body is null ? storedAngularVelocity : Body.AngularVelocity * AetherConvert.RadiansToDegrees;
        set
        {
            storedAngularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value * AetherConvert.DegreesToRadians;
                Stir();
            }
        }
    }

    /// <summary>The body's world position; setting it teleports the body and its transform at once.</summary>
    public Vector2 position
    {
        get => Body is null ? new Vector2(transform.position.X, transform.position.Y) : Body.Position.ToEngine();
        set
        {
            MoveTarget = null;
            World?.Teleport(this, value, rotation);
            if (World is null)
            {
                transform.position = new Vector3(value, transform.position.Z);
            }
        }
    }

    /// <summary>The body's angle in degrees; setting it turns the body and its transform at once.</summary>
    public float rotation
    {
        get => (Body?.Rotation ?? AetherConvert.AngleOf(transform)) * AetherConvert.RadiansToDegrees;
        set
        {
            RotationTarget = null;
            World?.Teleport(this, position, value);
            if (World is null)
            {
                transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * AetherConvert.DegreesToRadians);
            }
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> during the next step: a kinematic body gets the velocity that
    /// reaches it (so it carries what rests on it), a dynamic body is placed there when the step begins.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        MoveTarget = target;
        Stir();
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float angle)
    {
        RotationTarget = angle;
        Stir();
    }

    /// <summary>A force applied over the next step, or an impulse that changes the velocity now.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || type != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            Body.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            Body.ApplyForce(force.ToAether());
        }
        Stir();
    }

    /// <summary>A torque (degrees are not involved: the simulation's units) applied over the next step.</summary>
    public void AddTorque(float torque)
    {
        if (Body is not null && type == RigidbodyType2D.Dynamic)
        {
            Body.ApplyTorque(torque);
            Stir();
        }
    }

    public bool IsSleeping() => Body is not null && !Body.Awake;

    public void WakeUp()
    {
        if (Body is not null)
        {
            Body.Awake = true;
            Stir();
        }
    }

    /// <summary>Brings the body back into the steps, which leave out bodies asleep with nothing to do.</summary>
    private void Stir() => World?.InPlay.Add(this);

    internal static BodyType ToAether(RigidbodyType2D bodyType) => bodyType switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Copies the authored settings onto a freshly created simulation body.</summary>
    internal void ApplySettings(Body body)
    {
        Body = body;
        body.Tag = this;
        body.LinearDamping = linearDrag;
        body.AngularDamping = storedAngularDrag;
        body.FixedRotation = fixedRotation;
        body.IsBullet = collisionDetectionMode == CollisionDetectionMode2D.Continuous;
        body.LinearVelocity = storedVelocity.ToAether();
        body.AngularVelocity = storedAngularVelocity * AetherConvert.DegreesToRadians;
    }

    /// <summary>Keeps the velocities readable after the body leaves the simulation.</summary>
    internal void ReleaseBody()
    {
        if (Body is not null)
        {
            storedVelocity = Body.LinearVelocity.ToEngine();
            storedAngularVelocity = Body.AngularVelocity * AetherConvert.RadiansToDegrees;
        }
        Body = null;
        World = null;
    }

    /// <summary>Sets the chosen mass, scaling the colliders' rotational inertia to match it.</summary>
    internal void ApplyMass()
    {
        var body = Body;
        if (body is null || body.BodyType != BodyType.Dynamic || body.World?.IsLocked == true)
        {
            return;
        }
        body.ResetMassData();
        if (autoMass)
        {
            return;
        }
        var areaMass = body.Mass;
        var inertia = body.Inertia;
        body.Mass = storedMass;
        if (areaMass > 0f && inertia > 0f && !fixedRotation)
        {
            body.Inertia = inertia * storedMass / areaMass;
        }
    }

    internal override void OnHierarchyActivationChanged(bool isActive)
    {
        if (isActive)
        {
            EngineRuntime.Current.GetModule<PhysicsWorld>().Register(this);
        }
        else
        {
            World?.Unregister(this);
        }
    }

    internal override void BeforeDestroy() => World?.Unregister(this);
}
