using System.Numerics;
using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or above it;
/// without one it is static, and moving its transform moves it before the next step. Shape changes take effect
/// at the next physics step or query. Disabling or destroying a collider ends its contacts with Exit reports.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [SerializeField]
    private bool trigger;

    [SerializeField]
    private PhysicsMaterial2D? material;

    [SerializeField]
    private Vector2 storedOffset;

    [NonSerialized]
    internal PhysicsWorld? World;

    [NonSerialized]
    internal Rigidbody2D? Attached;

    [NonSerialized]
    internal Body? Body;

    [NonSerialized]
    internal Body? OwnStaticBody;

    [NonSerialized]
    internal Matrix3x2 SyncedToBody;

    [NonSerialized]
    internal int QueryStamp;

    internal List<Fixture> Fixtures { get; } = new();

    internal ColliderGeometry Geometry { get; } = new();

    /// <summary>A trigger reports overlaps (OnTrigger…) and is passed through instead of collided with.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
            {
                return;
            }
            trigger = value;
            World?.ChangeColliderKind(this);
        }
    }

    /// <summary>The surface values; without one the body's material, else friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? sharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ColliderBuilder.ApplyMaterial(this);
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector2 offset
    {
        get => storedOffset;
        set
        {
            storedOffset = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => Attached;

    /// <summary>True when the world point lies inside the shape (polygons count as solid, edges never contain a point).</summary>
    public bool OverlapPoint(Vector2 point) => World?.Queries.ColliderContains(this, point) ?? false;

    /// <summary>Fills <paramref name="results"/> with colliders overlapping this one under the filter; answers how many.</summary>
    public int OverlapCollider(ContactFilter2D filter, Collider2D[] results) => World?.Queries.OverlapCollider(this, filter, results) ?? 0;

    public int OverlapCollider(ContactFilter2D filter, List<Collider2D> results)
    {
        results.Clear();
        return World?.Queries.OverlapCollider(this, filter, results) ?? 0;
    }

    internal PhysicsMaterial2D? EffectiveMaterial => material ?? Attached?.sharedMaterial;

    /// <summary>Adds this collider's shapes, with points mapped by <paramref name="toBody"/> into its body's space.</summary>
    internal abstract void BuildShapes(Matrix3x2 toBody, bool isSolidBody, ColliderGeometry geometry);

    protected static AVector2 Map(Vector2 point, Matrix3x2 toBody) => Vector2.Transform(point, toBody).ToAether();

    /// <summary>Rebuilds the simulation shapes before the next step or query.</summary>
    protected void MarkShapeChanged() => World?.MarkDirty(this);

    protected override void OnEnable() => EngineRuntime.Current.GetModule<PhysicsWorld>().Register(this);

    protected override void OnDisable() => World?.Unregister(this);
}
