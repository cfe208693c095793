using System.Numerics;
using Inkroll.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>
/// The runtime's 2D physics world. It joins the fixed step the first time a body or collider appears, and each
/// step: builds changed colliders, teleports bodies and static colliders whose transforms scripts moved, applies
/// gravity scales and kinematic moves, steps the simulation by the fixed step, writes poses back to the
/// transforms, then delivers contact and trigger reports (the simulation is locked while it steps).
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, ITransformListener
{
    private readonly EngineRuntime runtime;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> dirty = new();
    private readonly HashSet<Transform> moved = new();
    private SolverIterations iterations;
    private bool isStepping;
    private bool isInLoop;
    private bool isWritingPoses;

    static PhysicsWorld() => SceneObject.LayerChanged += OnLayerChanged;

    public PhysicsWorld()
    {
        runtime = EngineRuntime.Current;
        World = new World(new AVector2(0f, -9.81f));
        Contacts = new ContactTracker();
        Queries = new PhysicsQueries(this);
        iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 3,
            TOIVelocityIterations = 8,
            TOIPositionIterations = 20,
            AutoClearForces = true,
        };
    }

    public Vector2 Gravity
    {
        get => World.Gravity.ToEngine();
        set
        {
            World.Gravity = value.ToAether();
            foreach (var body in bodies)
            {
                body.WakeUp();
            }
        }
    }

    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = Math.Max(1, value);
    }

    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = Math.Max(1, value);
    }

    public bool QueriesHitTriggers { get; set; }

    public bool AutoSyncTransforms { get; set; }

    internal World World { get; }

    internal ContactTracker Contacts { get; }

    internal PhysicsQueries Queries { get; }

    internal CollisionMatrix Matrix { get; } = new();

    /// <summary>Colliders the simulation only knows by their outline; queries test their areas too.</summary>
    internal List<Collider2D> HollowOutlines { get; } = new();

    public void Step(float fixedDeltaTime)
    {
        SyncTransforms();
        BeforeStep(fixedDeltaTime);
        isStepping = true;
        try
        {
            World.Step(fixedDeltaTime, ref iterations);
        }
        finally
        {
            isStepping = false;
        }
        AfterStep();
        Contacts.Collect(World);
    }

    /// <summary>Builds changed colliders and carries script moves of transforms over to the simulation.</summary>
    public void SyncTransforms()
    {
        foreach (var t in moved)
        {
            if (t.gameObject.GetComponent<Rigidbody2D>() is { } body && body.World == this)
            {
                SyncBody(body);
            }
        }
        foreach (var t in moved)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider2D collider && collider.World == this)
                {
                    SyncCollider(collider);
                }
            }
        }
        moved.Clear();
        Flush();
    }

    void ITransformListener.OnTransformChanged(Transform transform)
    {
        if (!isWritingPoses)
        {
            moved.Add(transform);
        }
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        Matrix.SetIgnored(layerA, layerB, ignore);
        foreach (var collider in colliders)
        {
            var layer = collider.gameObject.layer;
            if (layer == layerA || layer == layerB)
            {
                UpdateFilter(collider);
            }
        }
    }

    internal void PrepareForQuery()
    {
        if (AutoSyncTransforms)
        {
            SyncTransforms();
        }
        else
        {
            Flush();
        }
    }

    internal void Register(Rigidbody2D rigidbody)
    {
        if (rigidbody.World is not null)
        {
            return;
        }
        JoinLoop();
        var t = rigidbody.transform;
        var body = World.CreateBody(new Vector2(t.position.X, t.position.Y).ToAether(), AetherConvert.AngleOf(t), Rigidbody2D.ToAether(rigidbody.bodyType));
        rigidbody.World = this;
        rigidbody.ApplySettings(body);
        rigidbody.SyncedScale = t.lossyScale;
        t.Watch(this);
        bodies.Add(rigidbody);
        foreach (var collider in rigidbody.GetComponentsInChildren<Collider2D>())
        {
            MarkDirty(collider);
        }
    }

    internal void Unregister(Rigidbody2D rigidbody)
    {
        if (rigidbody.World != this || rigidbody.Body is not { } body)
        {
            return;
        }
        bodies.Remove(rigidbody);
        rigidbody.transform.Unwatch();
        rigidbody.ReleaseBody();
        foreach (var collider in rigidbody.Colliders.ToArray())
        {
            RemoveFixtures(collider);
            MarkDirty(collider);
        }
        rigidbody.Colliders.Clear();
        World.Remove(body);
    }

    internal void Register(Collider2D collider)
    {
        if (collider.World is not null)
        {
            return;
        }
        JoinLoop();
        collider.World = this;
        colliders.Add(collider);
        collider.transform.Watch(this);
        MarkDirty(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider.World != this)
        {
            return;
        }
        Contacts.RemoveCollider(collider);
        RemoveFixtures(collider);
        colliders.Remove(collider);
        dirty.Remove(collider);
        collider.transform.Unwatch();
        collider.World = null;
    }

    internal void MarkDirty(Collider2D collider)
    {
        if (collider.World == this && !dirty.Contains(collider))
        {
            dirty.Add(collider);
        }
    }

    /// <summary>A collider turning into a trigger (or back) ends its contacts before it is rebuilt.</summary>
    internal void ChangeColliderKind(Collider2D collider)
    {
        Contacts.RemoveCollider(collider);
        MarkDirty(collider);
    }

    internal void ChangeBodyType(Rigidbody2D rigidbody)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }
        body.BodyType = Rigidbody2D.ToAether(rigidbody.bodyType);
        foreach (var collider in rigidbody.Colliders)
        {
            MarkDirty(collider);
        }
    }

    internal void ApplyMaterial(Collider2D collider)
    {
        var material = collider.EffectiveMaterial;
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Friction = material?.friction ?? PhysicsMaterial2D.DefaultFriction;
            fixture.Restitution = material?.bounciness ?? 0f;
        }
    }

    internal void Teleport(Rigidbody2D rigidbody, Vector2 position, float degrees)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }
        body.SetTransform(position.ToAether(), degrees * AetherConvert.DegreesToRadians);
        rigidbody.PreviousPosition = position;
        rigidbody.PreviousAngle = body.Rotation;
        isWritingPoses = true;
        WritePose(rigidbody, body);
        isWritingPoses = false;
    }

    private static void OnLayerChanged(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is Collider2D { World: { } world } collider)
            {
                world.UpdateFilter(collider);
            }
        }
    }

    private void JoinLoop()
    {
        if (!isInLoop)
        {
            isInLoop = true;
            runtime.AddFixedStepSystem(this);
            runtime.AddEndOfFrameAction(ShowInterpolatedPoses);
        }
    }

    private void Flush()
    {
        if (isStepping)
        {
            return;
        }
        for (var i = 0; i < dirty.Count; i++)
        {
            Rebuild(dirty[i]);
        }
        dirty.Clear();
    }

    /// <summary>A static collider keeps its own body across rebuilds: a line being drawn is rebuilt every step.</summary>
    private void Rebuild(Collider2D collider)
    {
        var rigidbody = FindBody(collider);
        RemoveFixtures(collider, keepOwnBody: rigidbody is null);
        if (rigidbody is not null && moved.Contains(rigidbody.transform))
        {
            SyncBody(rigidbody);
        }
        var body = rigidbody?.Body ?? collider.OwnStaticBody ?? CreateOwnStaticBody(collider);
        collider.Attached = rigidbody;
        collider.Body = body;
        rigidbody?.Colliders.Add(collider);
        var toBody = ToBodySpace(collider, body);
        collider.SyncedToBody = toBody;
        var geometry = collider.Geometry;
        geometry.Clear();
        collider.BuildShapes(toBody, isSolidBody: body.BodyType != BodyType.Static, geometry);
        foreach (var shape in geometry.PhysicsShapes)
        {
            var fixture = body.CreateFixture(shape);
            fixture.Tag = collider;
            fixture.IsSensor = collider.isTrigger;
            collider.Fixtures.Add(fixture);
        }
        geometry.AdoptFixtureShapes(collider.Fixtures.Select(f => f.Shape));
        if (geometry.IsHollowOutline)
        {
            HollowOutlines.Add(collider);
        }
        ApplyMaterial(collider);
        UpdateFilter(collider);
        rigidbody?.ApplyMass();
    }

    private void RemoveFixtures(Collider2D collider, bool keepOwnBody = false)
    {
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Body?.Remove(fixture);
        }
        collider.Fixtures.Clear();
        if (collider.Geometry.IsHollowOutline)
        {
            HollowOutlines.Remove(collider);
        }
        collider.Geometry.Clear();
        collider.Attached?.Colliders.Remove(collider);
        collider.Attached?.ApplyMass();
        collider.Attached = null;
        if (collider.OwnStaticBody is { } own && !keepOwnBody)
        {
            World.Remove(own);
            collider.OwnStaticBody = null;
        }
        collider.Body = null;
    }

    private Body CreateOwnStaticBody(Collider2D collider)
    {
        var t = collider.transform;
        var body = World.CreateBody(new Vector2(t.position.X, t.position.Y).ToAether(), AetherConvert.AngleOf(t), BodyType.Static);
        collider.OwnStaticBody = body;
        return body;
    }

    private static Rigidbody2D? FindBody(Collider2D collider)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Rigidbody2D>() is { World: not null } rigidbody)
            {
                return rigidbody;
            }
        }
        return null;
    }

    /// <summary>The collider's local space (scale included) expressed in its body's space.</summary>
    private static Matrix3x2 ToBodySpace(Collider2D collider, Body body)
    {
        var m = collider.transform.localToWorldMatrix;
        var colliderToWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var bodyToWorld = Matrix3x2.CreateRotation(body.Rotation) * Matrix3x2.CreateTranslation(body.Position.ToEngine());
        Matrix3x2.Invert(bodyToWorld, out var worldToBody);
        return colliderToWorld * worldToBody;
    }

    private void SyncBody(Rigidbody2D rigidbody)
    {
        var t = rigidbody.transform;
        if (rigidbody.Body is not { } body)
        {
            return;
        }
        body.SetTransform(new Vector2(t.position.X, t.position.Y).ToAether(), AetherConvert.AngleOf(t));
        if (t.lossyScale != rigidbody.SyncedScale)
        {
            rigidbody.SyncedScale = t.lossyScale;
            foreach (var collider in rigidbody.Colliders)
            {
                MarkDirty(collider);
            }
        }
    }

    /// <summary>Static colliders follow their transforms; colliders below a body follow their offset from it.</summary>
    private void SyncCollider(Collider2D collider)
    {
        var t = collider.transform;
        if (collider.Body is not { } body)
        {
            return;
        }
        if (collider.Attached is { } rigidbody && rigidbody.gameObject == collider.gameObject)
        {
            return;
        }
        if (collider.OwnStaticBody is not null)
        {
            body.SetTransform(new Vector2(t.position.X, t.position.Y).ToAether(), AetherConvert.AngleOf(t));
        }
        if (!NearlyEqual(ToBodySpace(collider, body), collider.SyncedToBody))
        {
            MarkDirty(collider);
        }
    }

    private static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b)
    {
        const float tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance
            && MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance
            && MathF.Abs(a.M31 - b.M31) < tolerance && MathF.Abs(a.M32 - b.M32) < tolerance;
    }

    private void BeforeStep(float dt)
    {
        var gravity = World.Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            rigidbody.PreviousPosition = body.Position.ToEngine();
            rigidbody.PreviousAngle = body.Rotation;
            rigidbody.VelocityBeforeStep = body.LinearVelocity.ToEngine();
            rigidbody.AngularVelocityBeforeStep = body.AngularVelocity;
            if (body.BodyType == BodyType.Dynamic)
            {
                var scale = rigidbody.gravityScale;
                body.IgnoreGravity = scale != 1f;
                if (scale != 1f && scale != 0f)
                {
                    body.ApplyForce(gravity * (body.Mass * scale));
                }
            }
            ApplyMoves(rigidbody, body, dt);
        }
    }

    private static void ApplyMoves(Rigidbody2D rigidbody, Body body, float dt)
    {
        if (rigidbody.MoveTarget is null && rigidbody.RotationTarget is null)
        {
            return;
        }
        var target = rigidbody.MoveTarget?.ToAether() ?? body.Position;
        var angle = rigidbody.RotationTarget * AetherConvert.DegreesToRadians ?? body.Rotation;
        if (body.BodyType != BodyType.Kinematic)
        {
            body.SetTransform(target, angle);
            rigidbody.MoveTarget = null;
            rigidbody.RotationTarget = null;
            return;
        }
        body.LinearVelocity = (target - body.Position) * (1f / dt);
        body.AngularVelocity = (angle - body.Rotation) / dt;
    }

    private void AfterStep()
    {
        isWritingPoses = true;
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body!;
            if (rigidbody.MoveTarget is not null || rigidbody.RotationTarget is not null)
            {
                if (body.BodyType == BodyType.Kinematic)
                {
                    body.LinearVelocity = rigidbody.VelocityBeforeStep.ToAether();
                    body.AngularVelocity = rigidbody.AngularVelocityBeforeStep;
                }
                rigidbody.MoveTarget = null;
                rigidbody.RotationTarget = null;
            }
            if (body.BodyType != BodyType.Static && body.Awake)
            {
                WritePose(rigidbody, body);
            }
        }
        isWritingPoses = false;
    }

    private static void WritePose(Rigidbody2D rigidbody, Body body) => WritePose(rigidbody.transform, body.Position.ToEngine(), body.Rotation);

    private static void WritePose(Transform t, Vector2 position, float angle)
        => t.SetPositionAndRotation(new Vector3(position, t.position.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));

    /// <summary>At the end of a frame, shows interpolated bodies where they are between two steps.</summary>
    private void ShowInterpolatedPoses()
    {
        var fraction = runtime.Clock.FixedStepFraction;
        isWritingPoses = true;
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body!;
            if (rigidbody.interpolation == RigidbodyInterpolation2D.None || body.BodyType == BodyType.Static || !body.Awake)
            {
                continue;
            }
            var position = body.Position.ToEngine();
            var angle = body.Rotation;
            if (rigidbody.interpolation == RigidbodyInterpolation2D.Interpolate)
            {
                position = Vector2.Lerp(rigidbody.PreviousPosition, position, fraction);
                angle = rigidbody.PreviousAngle + (angle - rigidbody.PreviousAngle) * fraction;
            }
            else
            {
                var ahead = fraction * runtime.Clock.FixedDeltaTime;
                position += body.LinearVelocity.ToEngine() * ahead;
                angle += body.AngularVelocity * ahead;
            }
            WritePose(rigidbody.transform, position, angle);
        }
        isWritingPoses = false;
    }

    private void UpdateFilter(Collider2D collider)
    {
        var layer = collider.gameObject.layer;
        var category = (Category)(1 << layer);
        var mask = (Category)Matrix.MaskOf(layer);
        foreach (var fixture in collider.Fixtures)
        {
            fixture.CollisionCategories = category;
            fixture.CollidesWith = mask;
        }
    }
}
