using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

/// <summary>
/// Trigger overlaps are worked out beside the library: they must start, last and end when the library's own sensor
/// contacts did, and cost no garbage while a ball rolls through a trigger someone hears.
/// </summary>
public sealed class TriggerOverlapTests
{
    /// <summary>Counts Stay reports without keeping them, so the counting itself allocates nothing.</summary>
    private sealed class StayCounter : ContactBehaviour
    {
        public int Stays;

        protected override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    private static Rigidbody2D FloatingBall(PhysicsTestScene scene, Vector2 position, Vector2 velocity)
    {
        var ball = scene.Ball(position);
        ball.gravityScale = 0f;
        ball.velocity = velocity;
        return ball;
    }

    [Fact]
    public void BallCoastingThroughAHeardTrigger_HearsEveryStepAndAllocatesNothing()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, 0f), new Vector2(40f, 2f), "Zone", isTrigger: true);
        var ball = FloatingBall(scene, new Vector2(-15f, 0f), new Vector2(3f, 0f));
        var counter = ball.gameObject.AddComponent<StayCounter>();
        Assert.True(scene.StepUntil(() => counter.Stays > 5, 50), "the ball never overlapped the zone");
        var stays = counter.Stays;

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Steps(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(stays + 60, counter.Stays);
        Assert.InRange(ball.position.X, -12f, 15f);
    }

    /// <summary>
    /// A static polygon trigger is only its outline (a loop of edges) to the library: the ball overlaps piece after
    /// piece of it while crossing, and still hears one overlap of the one collider.
    /// </summary>
    [Fact]
    public void BallCrossingAStaticPolygonTrigger_HearsOneOverlapFromEnterToExit()
    {
        using var scene = new PhysicsTestScene();
        var zone = new SceneObject("Zone").AddComponent<PolygonCollider2D>();
        zone.isTrigger = true;
        zone.SetPath(0, new[] { new Vector2(-0.3f, -2f), new Vector2(0.3f, -2f), new Vector2(0.3f, 0f), new Vector2(0f, 2f), new Vector2(-0.3f, 0f) });
        var ball = FloatingBall(scene, new Vector2(-3f, 0f), new Vector2(3f, 0f));
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();

        Assert.True(scene.StepUntil(() => ball.position.X > 3f, 200), "the trigger stopped the ball");

        Assert.Equal("TriggerEnter TriggerStay TriggerExit", recorder.Sequence);
        Assert.All(recorder.Reports, r => Assert.Same(zone, r.Other));
    }

    [Fact]
    public void TriggerLaidOverTheBall_ReportsEnterAfterTheVeryNextStep()
    {
        using var scene = new PhysicsTestScene();
        var ball = FloatingBall(scene, new Vector2(2f, 1f), Vector2.Zero);
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();
        scene.Steps(3);
        Assert.Empty(recorder.Reports);

        scene.Box(new Vector2(2f, 1f), new Vector2(1f, 1f), "Zone", isTrigger: true);
        scene.Steps(1);

        Assert.Equal("TriggerEnter", recorder.Sequence);
    }

    /// <summary>
    /// Nothing moves once the ball sleeps inside a static trigger: the overlap is neither tested again nor ended,
    /// and Stay goes on being heard.
    /// </summary>
    [Fact]
    public void BallAsleepInsideAStaticTrigger_KeepsTheOverlap()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        scene.Box(new Vector2(0f, 1f), new Vector2(4f, 2f), "Zone", isTrigger: true);
        var ball = scene.Ball(new Vector2(0f, 0.5f));
        var counter = ball.gameObject.AddComponent<StayCounter>();
        Assert.True(scene.StepUntil(() => ball.IsSleeping(), 500), "the ball never fell asleep");
        var stays = counter.Stays;

        scene.Steps(20);

        Assert.True(ball.IsSleeping());
        Assert.Equal(stays + 20, counter.Stays);
    }

    /// <summary>A filter change between the layers ends the overlap at the next step; undoing it starts a new one.</summary>
    [Fact]
    public void LayersIgnoringEachOtherDuringAnOverlap_EndItAndStartItAgainWhenUndone()
    {
        using var scene = new PhysicsTestScene();
        var zone = scene.Box(new Vector2(0f, 0f), new Vector2(40f, 2f), "Zone", isTrigger: true);
        zone.gameObject.layer = LayerMask.NameToLayer("Zone");
        var ball = FloatingBall(scene, new Vector2(-15f, 0f), new Vector2(1f, 0f));
        ball.gameObject.layer = LayerMask.NameToLayer("Dynamic");
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();
        scene.Steps(5);

        Physics2D.IgnoreLayerCollision(zone.gameObject.layer, ball.gameObject.layer);
        scene.Steps(5);
        Physics2D.IgnoreLayerCollision(zone.gameObject.layer, ball.gameObject.layer, false);
        scene.Steps(5);

        Assert.Equal("TriggerEnter TriggerStay TriggerExit TriggerEnter TriggerStay", recorder.Sequence);
    }
}
