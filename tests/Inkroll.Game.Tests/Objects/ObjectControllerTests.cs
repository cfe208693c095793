/*
 * Checks how an ObjectController sets itself up for its type and how its movement runs, stops and
 * is reset. Spawn builds a template, lets the test change its fields and instantiates it; the
 * tests then start the movement and step the physics at a fixed rate, reading the state from the
 * controller's movement. The up and down moves last 0.1 s each, or five steps, and the step counts
 * in the tests are built on that.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Framework;
using Inkroll.Game.Geometry;
using Inkroll.Game.Level;
using Inkroll.Game.Objects;

namespace Inkroll.Game.Tests.Objects;

public sealed class ObjectControllerTests
{
    private const double Step = 0.02;

    /// <summary>
    /// MoveDownWait is the pause at the top before going down, and MoveUpWait the pause at the
    /// bottom before going up. An object that plays once therefore ends at y = 2 in MoveDownWait,
    /// and one that loops once ends back at 0 in MoveUpWait.
    /// </summary>
    [Theory]
    [InlineData(MovementPlayMode.PlayOnce, MovementState.MoveDownWait, 2f)]
    [InlineData(MovementPlayMode.PlayLoopOnce, MovementState.MoveUpWait, 0f)]
    public void ProximityObject_StopsWhereItsPlayModeEnds(MovementPlayMode mode, MovementState endState, float endY)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var mover = Spawn(ObjectType.Obstacle_Proximity, o => o.movementPlayMode = mode);

        mover.StartMovement();
        // 60 steps are 1.2 s, far longer than the 0.2 s of movement up and down, so the object has
        // come to its end.
        test.Runtime.RunFrames(60, Step);

        Assert.False(mover.movement.movementEnabled);
        Assert.Equal(endState, mover.movement.currentState);
        Assert.Equal(endY, mover.rb2d!.position.Y, 3);
    }

    [Theory]
    [InlineData(ObjectType.Obstacle_Proximity)]
    [InlineData(ObjectType.Wall_Moving)]
    public void LoopingObjects_CycleThroughEveryStateForEver(ObjectType type)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var mover = Spawn(type, o =>
        {
            o.movementPlayMode = MovementPlayMode.Loop;
            o.moveUpWait = 0.05f;
            o.moveDownWait = 0.05f;
        });
        mover.StartMovement();
        var seen = new HashSet<MovementState>();

        // A cycle is about 0.3 s of moves and waits, so these 4 s hold many of them. The state is
        // sampled after each step so that short waits are not missed.
        for (var frame = 0; frame < 200; frame++)
        {
            test.Runtime.RunFrames(1, Step);
            seen.Add(mover.movement.currentState);
        }

        Assert.True(mover.movement.movementEnabled);
        // The sets are compared without regard to order, so this proves that each state is
        // reached, not their sequence.
        Assert.Equal(new[] { MovementState.MoveUp, MovementState.MoveUpWait, MovementState.MoveDown, MovementState.MoveDownWait }.ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.00005f, 1)]
    [InlineData(0.05f, 3)]
    public void WaitAtTheTop_BelowATenThousandthOfASecond_IsNoWait(float wait, int stepsWaiting)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        // moveUpWait is the pause after the upward move, so it is spent in the state called
        // MoveDownWait.
        var mover = Spawn(ObjectType.Wall_Moving, o => o.moveUpWait = wait);
        mover.StartMovement();
        test.Runtime.RunUntil(() => mover.movement.currentState == MovementState.MoveDownWait, 100, Step);

        var waited = 0;
        // Counts the steps until the state changes; the limit of 100 keeps a stuck object from
        // hanging the test. A wait of 0.05 s at 0.02 s per step is 2.5 steps and so takes 3, while
        // 0.00005 s takes a single step, just as 0 does.
        while (mover.movement.currentState == MovementState.MoveDownWait && waited < 100)
        {
            test.Runtime.RunFrames(1, Step);
            waited++;
        }

        Assert.Equal(stepsWaiting, waited);
        // Makes sure the loop ended because the object went on downwards, not because the limit
        // was reached.
        Assert.Equal(MovementState.MoveDown, mover.movement.currentState);
    }

    [Fact]
    public void SeparateDownPhase_IsIgnoredByAProximityObjectThatPlaysOnce()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        // The play mode is left at its default, which plays once. Such an object never comes down,
        // so the requested separate down phase is dropped, while the one that loops once keeps it.
        var once = Spawn(ObjectType.Obstacle_Proximity, o => o.separateMoveUpDown = true);
        var loopOnce = Spawn(ObjectType.Obstacle_Proximity, o =>
        {
            o.separateMoveUpDown = true;
            o.movementPlayMode = MovementPlayMode.PlayLoopOnce;
        });

        Assert.False(once.enableSeparateMoveUpDown);
        Assert.True(loopOnce.enableSeparateMoveUpDown);
    }

    [Fact]
    public void ReviveReset_PutsATriggeredProximityObjectBackToWait_AndRestartsAMovingOne()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var proximity = Spawn(ObjectType.Obstacle_Proximity, _ => { }, new Vector3(5, 1, 0));
        var moving = Spawn(ObjectType.Wall_Moving, _ => { }, new Vector3(-5, 1, 0));
        proximity.StartMovement();
        // Ten steps are 0.2 s, twice the length of the upward move, so the proximity object has
        // left its starting place before the reset.
        test.Runtime.RunFrames(10, Step);

        proximity.ReviveReset();
        moving.ReviveReset();

        Assert.False(proximity.movement.movementEnabled);
        Assert.False(proximity.movement.hasMoved);
        Assert.Equal(MovementState.MoveUp, proximity.movement.currentState);
        Assert.Equal(new Vector3(5, 1, 0), proximity.transform.position);
        Assert.True(moving.movement.movementEnabled);
        // A state time of zero shows that the moving object begins its cycle anew instead of going
        // on from where it was.
        Assert.Equal(0f, moving.movement.stateTime);
        Assert.Equal(new Vector3(-5, 1, 0), moving.transform.position);
    }

    [Fact]
    public void GravityObject_FallsAsADynamicBody_AndIsPutBackKinematicOnRevive()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        var faller = Spawn(ObjectType.Obstacle_Proximity, o =>
        {
            o.useMovement = false;
            o.useGravity = true;
            // The sideways push means the body has more than its fall to lose when the revive sets
            // its velocity to zero.
            o.startVelocity = new Vector2(1, 0);
        }, new Vector3(0, 10, 0));

        faller.StartMovement();
        // Within these 0.4 s the object must drop more than half a unit from y = 10.
        test.Runtime.RunFrames(20, Step);

        Assert.Equal(GameLayers.Dynamic, faller.gameObject.layer);
        Assert.True(faller.transform.position.Y < 9.5f, $"the object did not fall: {faller.transform.position}");
        faller.ReviveReset();
        Assert.Equal(RigidbodyType2D.Kinematic, faller.rb2d!.bodyType);
        Assert.Equal(new Vector3(0, 10, 0), faller.transform.position);
        Assert.Equal(Vector2.Zero, faller.rb2d.velocity);
    }

    [Theory]
    [InlineData(ObjectType.Obstacle_Static, false, GameLayers.Default, false)]
    [InlineData(ObjectType.Obstacle_Moving, false, GameLayers.Default, true)]
    [InlineData(ObjectType.Wall_Proximity, false, GameLayers.Default, true)]
    [InlineData(ObjectType.Wall_Trampoline, false, GameLayers.Default, false)]
    [InlineData(ObjectType.Trigger_Water, true, GameLayers.Trigger, false)]
    [InlineData(ObjectType.Trigger_NoDrawing, true, GameLayers.NoDrawing, false)]
    public void SetUp_GivesEachTypeItsColliderLayerAndBody(ObjectType type, bool isTrigger, int layer, bool kinematic)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);

        // Movement is switched off for all cases, so a kinematic body in the moving and proximity
        // cases comes from the type alone.
        var placed = Spawn(type, o => o.useMovement = false);

        Assert.Equal(isTrigger, placed.col!.isTrigger);
        Assert.Equal(layer, placed.gameObject.layer);
        // The pattern is also false when there is no body, so the other types pass with none at
        // all.
        Assert.Equal(kinematic, placed.GetComponent<Rigidbody2D>() is { bodyType: RigidbodyType2D.Kinematic });
    }

    [Theory]
    [InlineData(ObjectType.Obstacle_Static, "trampoline")]
    [InlineData(ObjectType.Wall_Static, "trampoline")]
    [InlineData(ObjectType.Trigger_Jelly, "regular")]
    public void SolidObjects_GetTheTrampolineSurface_TriggerZonesTheRegularOne(ObjectType type, string expected)
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        // The materials are replaced before Spawn because the set-up takes them from the shared
        // assets; their names tell the two apart afterwards.
        LevelAssets.Instance.trampolinePhysicsMaterial = new PhysicsMaterial2D { name = "trampoline", bounciness = 0.8f };
        LevelAssets.Instance.regularPhysicsMaterial = new PhysicsMaterial2D { name = "regular" };

        var placed = Spawn(type, _ => { });

        Assert.Equal(expected, placed.col!.sharedMaterial?.name);
    }

    [Fact]
    public void MovingAndProximityObjects_TakeStencilNumbersInTurn()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);

        // Both kinds alternate to show that they draw on one shared sequence. Each object is
        // spawned and its stencil read before the next is made, so the array is in spawning order.
        var stencils = Enumerable.Range(0, 4)
            .Select(i => Spawn(i % 2 == 0 ? ObjectType.Obstacle_Moving : ObjectType.Wall_Proximity, _ => { }))
            .Select(o => o.shapeTool!.mr!.material.GetInt(Material.StencilProperty))
            .ToArray();

        // The numbers run through 2, 3 and 4 and then start again at 2; the first object gets 3.
        Assert.Equal(new[] { 3, 4, 2, 3 }, stencils);
    }

    /// <summary>A one-unit box that moves two units up in 0.1 s, built as a template so the set-up sees the fields.</summary>
    private static ObjectController Spawn(ObjectType type, Action<ObjectController> configure, Vector3 position = default)
    {
        var template = SceneObject.CreateTemplate(type.ToString());
        var shape = template.AddComponent<ShapeTool>();
        shape.boxSize = new Vector2(1, 1);
        var controller = template.AddComponent<ObjectController>();
        controller.objectType = type;
        controller.useMovement = true;
        controller.moveToPosition = new Vector3(0, 2, 0);
        controller.moveUpDuration = 0.1f;
        controller.moveDownDuration = 0.1f;
        // Runs after the defaults, so a test can override any of them, and before Instantiate, so
        // the copy's set-up sees the result.
        configure(controller);
        return EngineObject.Instantiate(template, position, Quaternion.Identity).GetComponent<ObjectController>()!;
    }
}
