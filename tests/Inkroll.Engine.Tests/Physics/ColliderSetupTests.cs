/*
 * Checks that a collider's shared material, trigger flag, parent transform, attached body and
 * polygon path take effect in the simulated world. A scene is built, stepped by hand and then
 * judged by ball positions, recorded contact reports or Physics2D.OverlapPoint queries. The path
 * error test starts an EngineRuntime directly instead, because it needs a memory log sink to count
 * errors.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

public sealed class ColliderSetupTests
{
    [Theory]
    [InlineData(0f, 0f, 0.3f)]
    [InlineData(0.8f, 2.5f, 4.5f)]
    public void SharedMaterialBounciness_DecidesHowHighTheBallComesBack(float bounciness, float minimumHeight, float maximumHeight)
    {
        using var scene = new PhysicsTestScene();
        var ground = scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var material = PhysicsMaterial2D.CreateInstance<PhysicsMaterial2D>();
        material.bounciness = bounciness;
        ground.sharedMaterial = material;
        var ball = scene.Ball(new Vector2(0f, 5.5f));
        // Stops once the ball is on its way up or, when it barely bounces, close to the ground, so
        // the height it was dropped from does not count as the peak.
        Assert.True(scene.StepUntil(() => ball.velocity.Y > 0.5f || ball.position.Y < 0.6f, 200));

        var peak = 0f;
        for (var i = 0; i < 80; i++)
        {
            scene.Steps(1);
            // Taking off the 0.5 radius gives the clearance above the ground's top at y 0. The
            // ball drops 5 units, and a bounciness of 0.8 keeps 0.8 squared of that height, about
            // 3.2, which lies between 2.5 and 4.5.
            peak = MathF.Max(peak, ball.position.Y - 0.5f);
        }

        Assert.InRange(peak, minimumHeight, maximumHeight);
    }

    [Fact]
    public void TurningIntoATriggerWhileTouched_EndsTheContactAndStartsAnOverlap()
    {
        using var scene = new PhysicsTestScene();
        var ground = scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = scene.Ball(new Vector2(0f, 0.5f));
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();
        scene.Steps(10);

        ground.isTrigger = true;
        scene.Steps(25);

        // The box spans y -1 to 0, so a TriggerExit could follow only after the ball's centre
        // drops below -1.5.
        Assert.Equal("Enter Stay Exit TriggerEnter TriggerStay", recorder.Sequence);
        Assert.True(ball.position.Y < 0f, "the ball should sink through the trigger");
    }

    [Fact]
    public void MovingAParent_MovesTheStaticCollidersBelowIt()
    {
        using var scene = new PhysicsTestScene();
        var segment = new SceneObject("Segment");
        var wall = scene.Box(new Vector2(1f, 0f), Vector2.One, "Wall");
        wall.transform.SetParent(segment.transform);
        scene.Steps(1);

        segment.transform.position = new Vector3(10f, 5f, 0f);
        segment.transform.localScale = new Vector3(2f, 2f, 1f);
        scene.Steps(1);

        Assert.Null(Physics2D.OverlapPoint(new Vector2(1f, 0f)));
        // Under the moved and doubled parent, the wall's offset (1, 0) becomes (12, 5) and its
        // size 2 by 2. It now covers x 11 to 13 and y 4 to 6, so this point is just inside and the
        // next just outside.
        Assert.Same(wall, Physics2D.OverlapPoint(new Vector2(12.9f, 5.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(13.1f, 5f)));
    }

    [Fact]
    public void AddingAndRemovingABody_MovesTheCollidersBetweenStaticAndMoving()
    {
        using var scene = new PhysicsTestScene();
        var box = scene.Box(new Vector2(0f, 3f), Vector2.One);
        scene.Steps(10);
        Assert.Equal(3f, box.transform.position.Y);

        var body = box.gameObject.AddComponent<Rigidbody2D>();
        scene.Steps(10);
        Assert.Same(body, box.attachedRigidbody);
        Assert.True(box.transform.position.Y < 2.9f, "the box should fall once it has a body");

        EngineObject.DestroyImmediate(body);
        var stoppedAt = box.transform.position;
        scene.Steps(10);
        Assert.Null(box.attachedRigidbody);
        Assert.Equal(stoppedAt, box.transform.position);
        // Losing the body must not take the collider out of the world: it stays where it stopped,
        // static and still found by queries.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(stoppedAt.X, stoppedAt.Y)));
    }

    [Fact]
    public void ConcavePolygonOnAFallingBody_IsSolidAndWeighsItsArea()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var shape = new SceneObject("L");
        shape.transform.position = new Vector3(0f, 3f, 0f);
        shape.AddComponent<PolygonCollider2D>().SetPath(0, new[]
        {
            new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 2f), new Vector2(0f, 2f),
        });
        var body = shape.AddComponent<Rigidbody2D>();
        body.useAutoMass = true;

        scene.Steps(150);

        // The L is a 2 by 0.5 foot plus a 0.5 by 1.5 upright, so 1 + 0.75 = 1.75.
        Assert.Equal(1.75f, body.mass, 3);
        Assert.InRange(shape.transform.position.Y, -0.05f, 0.05f);
        // The point lies in the upright arm, so finding it shows that the L landed without tipping
        // over.
        Assert.Same(shape.GetComponent<PolygonCollider2D>(), Physics2D.OverlapPoint(new Vector2(0.25f, 1.5f)));
    }

    [Fact]
    public void PolygonPathErrors_AreLoggedAndChangeNothing()
    {
        var log = new Inkroll.Engine.Logging.MemoryLogSink();
        using var runtime = new EngineRuntime(new RuntimeOptions { LogSinks = new[] { log } });
        var polygon = new SceneObject("Shape").AddComponent<PolygonCollider2D>();

        polygon.SetPath(-1, new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY });
        var missing = polygon.GetPath(2);

        Assert.Equal(0, polygon.pathCount);
        Assert.Empty(missing);
        // One error comes from the negative index in SetPath, the other from reading a path that
        // does not exist.
        Assert.Equal(2, log.Entries.Count(e => e.Level == Inkroll.Engine.Logging.LogLevel.Error));
    }
}
