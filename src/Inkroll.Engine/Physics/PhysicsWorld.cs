using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkroll.Engine.Physics;

/// <summary>
/// The runtime's 2D physics world. It joins the fixed step the first time a body or collider appears, and each
/// step: teleports bodies and static colliders whose transforms scripts moved, builds changed colliders, applies
/// gravity scales and kinematic moves, steps the simulation by the fixed step, writes poses back to the
/// transforms, then delivers contact and trigger reports (the simulation is locked while it steps).
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Collider2D> dirty = new();
    private readonly PoseSync poses;
    private ColliderBuilder builder;
    private TriggerOverlaps triggers;
    private SolverIterations iterations;
    private bool isStepping;
    private bool isInLoop;
    private bool hasHeldAnything;

    static PhysicsWorld() => SceneObject.LayerChanged += OnLayerChanged;

    public PhysicsWorld()
    {
        runtime = EngineRuntime.Current;
        MakeWorld(new AVector2(0f, -9.81f));
        Queries = new PhysicsQueries(this);
        poses = new PoseSync(this);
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

    internal World World { get; private set; }

    /// <summary>The solver settings each step uses, for stepping the same world bare beside it.</summary>
    internal SolverIterations Iterations => iterations;

    internal ContactTracker Contacts { get; } = new();

    internal BodiesInPlay InPlay { get; } = new();

    internal PhysicsQueries Queries { get; }

    internal CollisionMatrix Matrix { get; } = new();

    internal List<Collider2D> HollowOutlines => builder.HollowOutlines;

    public void Step(float fixedDeltaTime)
    {
        var meter = runtime.StageMeter;
        SyncTransforms();
        BodyMotion.BeforeStep(InPlay, World, fixedDeltaTime);
        meter?.Mark(FrameStage.PhysicsSync);
        isStepping = true;
        try
        {
            World.Step(fixedDeltaTime, ref iterations);
        }
        finally
        {
            isStepping = false;
        }
        meter?.Mark(FrameStage.PhysicsStep);
        InPlay.AddWoken();
        BodyMotion.AfterStep(InPlay.Bodies, poses);
        meter?.Mark(FrameStage.PhysicsSync);
        Contacts.Collect(World);
        meter?.Mark(FrameStage.PhysicsReports);
    }

    /// <summary>Carries script moves of transforms over to the simulation and builds changed colliders.</summary>
    public void SyncTransforms()
    {
        poses.CarryOverMoves();
        Flush();
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        Matrix.SetIgnored(layerA, layerB, ignore);
        foreach (var collider in colliders)
        {
            var layer = collider.gameObject.layer;
            if (layer == layerA || layer == layerB)
            {
                builder.UpdateFilter(collider);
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
        StartAfreshIfEmptied();
        var t = rigidbody.transform;
        var body = World.CreateBody(new Vector2(t.position.X, t.position.Y).ToAether(), AetherConvert.AngleOf(t), Rigidbody2D.ToAether(rigidbody.bodyType));
        rigidbody.World = this;
        rigidbody.KeepPoseAsPrevious(body);
        rigidbody.ApplySettings(body);
        rigidbody.SyncedScale = t.lossyScale;
        t.Watch(poses);
        bodies.Add(rigidbody);
        InPlay.Join(rigidbody);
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
        InPlay.Remove(rigidbody);
        rigidbody.transform.Unwatch();
        rigidbody.ReleaseBody();
        foreach (var collider in rigidbody.Colliders.ToArray())
        {
            builder.RemoveFixtures(collider);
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
        StartAfreshIfEmptied();
        collider.World = this;
        colliders.Add(collider);
        collider.transform.Watch(poses);
        MarkDirty(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider.World != this)
        {
            return;
        }
        Contacts.RemoveCollider(collider);
        builder.RemoveFixtures(collider);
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
        var type = Rigidbody2D.ToAether(rigidbody.bodyType);
        if (body.BodyType != type)
        {
            // The library drops every contact of a body whose type changes; the trigger contacts go with them.
            triggers.ForgetContactsOf(body);
        }
        body.BodyType = type;
        InPlay.Add(rigidbody);
        foreach (var collider in rigidbody.Colliders)
        {
            MarkDirty(collider);
        }
    }

    internal void Teleport(Rigidbody2D rigidbody, Vector2 position, float degrees)
    {
        if (rigidbody.Body is not { } body)
        {
            return;
        }
        body.SetTransform(position.ToAether(), degrees * AetherConvert.DegreesToRadians);
        // A body put somewhere new has to look at its new surroundings: asleep, it would not notice the triggers there.
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }
        InPlay.Add(rigidbody);
        rigidbody.KeepPoseAsPrevious(body);
        poses.WritePose(rigidbody, body);
    }

    private static void OnLayerChanged(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is Collider2D { World: { } world } collider)
            {
                world.builder.UpdateFilter(collider);
            }
        }
    }

    private void JoinLoop()
    {
        if (isInLoop)
        {
            return;
        }
        isInLoop = true;
        runtime.AddFixedStepSystem(this);
        runtime.AddEndOfFrameAction(() => BodyMotion.ShowInterpolatedPoses(InPlay.Bodies, poses, runtime.Clock.FixedStepFraction, runtime.Clock.FixedDeltaTime));
    }

    /// <summary>
    /// The library's world keeps traces of all it ever held: the shape of its broadphase tree and the proxy ids it
    /// hands out again decide the order it finds and resolves contacts in, so a course laid after another (or after the
    /// main panel's rehearsal) would roll a little differently from the same course in a fresh launch. Once the last
    /// body and collider have left, the next one to come starts a new world, as a launch does.
    /// </summary>
    private void StartAfreshIfEmptied()
    {
        if (hasHeldAnything && bodies.Count == 0 && colliders.Count == 0)
        {
            MakeWorld(World.Gravity);
        }
        hasHeldAnything = true;
    }

    [MemberNotNull(nameof(World), nameof(triggers), nameof(builder))]
    private void MakeWorld(AVector2 gravity)
    {
        World = new World(gravity);
        triggers = new TriggerOverlaps(World);
        Contacts.Follow(World, triggers);
        builder = new ColliderBuilder(World, Matrix, triggers);
    }

    private void Flush()
    {
        if (isStepping)
        {
            return;
        }
        for (var i = 0; i < dirty.Count; i++)
        {
            builder.Rebuild(dirty[i], poses);
            // New fixtures may wake the body, and a body made of triggers alone is not watched for waking.
            if (dirty[i].Attached is { } rigidbody)
            {
                InPlay.Add(rigidbody);
            }
        }
        dirty.Clear();
    }
}
