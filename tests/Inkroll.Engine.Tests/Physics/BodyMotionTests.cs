/*
 * Checks how 2D bodies move and how they stay in step with their transforms: gravity, forces,
 * sleep, teleports, moving platforms, fast bodies, layers and the poses shown between physics
 * steps. Most tests build a PhysicsTestScene, place boxes and balls in it, run a number of steps
 * of 0.02 s and compare the result with a hand calculation. Forces and platform moves come from
 * two small behaviours that act in FixedUpdate, so they are applied once per step. The
 * interpolation tests run whole frames instead, because a shown pose can change between steps.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

public sealed class BodyMotionTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(2.5f)]
    public void GravityScale_ScalesTheFall(float scale)
    {
        using var scene = new PhysicsTestScene();
        var body = scene.Ball(Vector2.Zero);
        body.gravityScale = scale;

        scene.Steps(50);

        // Fifty steps are one second of free fall, so the speed equals the acceleration: 2.5 gives
        // -24.525 units/s, and a negative scale makes the ball rise.
        Assert.Equal(-9.81f * scale, body.velocity.Y, 0.001f);
        Assert.Equal(0f, body.velocity.X, 4);
    }

    [Fact]
    public void WorldGravity_SetAtRunTime_WakesRestingBodies()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        // The floor's top is at y = 0 and the ball's radius is 0.5, so it starts at rest and can
        // fall asleep.
        var ball = scene.Ball(new Vector2(0f, 0.5f));
        scene.Steps(200);
        Assert.True(ball.IsSleeping(), "the resting ball should have gone to sleep");

        Physics2D.gravity = new Vector2(0f, 9.81f);
        scene.Steps(10);

        // Ten steps of reversed gravity give 9.81 × 0.2 ≈ 1.96 units/s. A ball still asleep would
        // stay at 0.
        Assert.True(ball.velocity.Y > 1f);
    }

    [Fact]
    public void SleepingBody_MovedIntoATrigger_ReportsEnteringIt()
    {
        using var scene = new PhysicsTestScene();
        scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var trigger = scene.Box(new Vector2(20f, 0f), new Vector2(2f, 2f), "Zone", isTrigger: true);
        var recorder = trigger.gameObject.AddComponent<ContactRecorder>();
        var ball = scene.Ball(new Vector2(0f, 0.5f));
        scene.Steps(200);
        Assert.True(ball.IsSleeping(), "the resting ball should have gone to sleep");

        // The zone lies beyond the end of the floor, which reaches to x = 5. Setting the position
        // has to wake the ball or refresh its contacts, or the overlap would go unreported.
        ball.position = new Vector2(20f, 0f);
        scene.Steps(2);

        Assert.Contains("TriggerEnter", recorder.Kinds);
    }

    [Fact]
    public void AngularVelocity_IsInDegreesPerSecond()
    {
        using var scene = new PhysicsTestScene();
        var body = scene.Ball(Vector2.Zero);
        body.gravityScale = 0f;
        body.angularVelocity = 90f;

        scene.Steps(50);

        // One second at 90 degrees a second is a quarter turn, which the body and its transform
        // both give in degrees.
        Assert.Equal(90f, body.angularVelocity, 3);
        Assert.Equal(90f, body.rotation, 1);
        Assert.Equal(90f, body.transform.eulerAngles.Z, 1);
    }

    /// <summary>
    /// Both rows end at the same speed. A force of 6 on mass 2 over 50 steps gives 6 / 2 × 1 s = 3
    /// units/s, while an impulse gives 6 / 2 = 3 in a single push, whatever the step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 6f, 50, 3f)]
    [InlineData(ForceMode2D.Impulse, 6f, 1, 3f)]
    public void AddForce_ChangesVelocityByForceOverMass(ForceMode2D mode, float force, int pushes, float expectedSpeed)
    {
        using var scene = new PhysicsTestScene();
        var body = scene.Ball(Vector2.Zero);
        body.gravityScale = 0f;
        body.mass = 2f;
        var pusher = body.gameObject.AddComponent<Pusher>();
        pusher.Force = new Vector2(force, 0f);
        pusher.Mode = mode;
        pusher.Remaining = pushes;

        // Ten steps more than the longest row pushes for; with no gravity and no contact the speed
        // must then hold.
        scene.Steps(60);

        Assert.Equal(expectedSpeed, body.velocity.X, 3);
        Assert.Equal(2f, body.mass);
    }

    [Fact]
    public void MovingTheTransform_TeleportsTheBodyBeforeTheNextStep()
    {
        using var scene = new PhysicsTestScene();
        var body = scene.Ball(Vector2.Zero);
        body.gravityScale = 0f;
        body.velocity = new Vector2(1f, 0f);
        scene.Steps(5);

        body.transform.position = new Vector3(10f, 20f, 3f);
        scene.Steps(1);

        // The step starts from the new place and moves on by 1 × 0.02, so the teleport is taken in
        // before the step and leaves the velocity alone.
        Assert.Equal(10.02f, body.position.X, 3);
        Assert.Equal(20f, body.position.Y, 3);
        // Physics works in x and y; the depth given to the transform must outlast the pose that is
        // written back.
        Assert.Equal(3f, body.transform.position.Z);
        Assert.Equal(1f, body.velocity.X, 4);
    }

    /// <summary>Poses written back keep each body's world depth, whatever its parent's placement.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 40f)]
    [InlineData(2f, 0f, 0f)]
    [InlineData(0f, 35f, 0f)]
    public void BodyBelowAParent_KeepsItsDepthAsItMoves(float parentDepth, float parentTiltY, float parentTurnZ)
    {
        using var scene = new PhysicsTestScene();
        var parent = new SceneObject("Piece").transform;
        parent.position = new Vector3(5f, 1f, parentDepth);
        // CreateFromYawPitchRoll takes radians. With the parent tilted about y, a move along world
        // x changes both local x and local z, so a pose written back without regard to the parent
        // would shift the depth.
        parent.rotation = Quaternion.CreateFromYawPitchRoll(parentTiltY * MathF.PI / 180f, 0f, parentTurnZ * MathF.PI / 180f);
        var body = scene.Ball(Vector2.Zero);
        body.transform.SetParent(parent, false);
        // Setting the world position after SetParent gives all rows the same starting point,
        // however the parent is placed.
        body.transform.position = new Vector3(6f, 2f, 3f);
        body.gravityScale = 0f;
        body.velocity = new Vector2(2f, 1f);
        body.angularVelocity = 45f;

        scene.Steps(30);

        Assert.Equal(3f, body.transform.position.Z, 4);
        Assert.Equal(body.position.X, body.transform.position.X, 3);
        Assert.Equal(body.position.Y, body.transform.position.Y, 3);
        // From x = 6 at 2 units/s for 30 steps, or 0.6 s, the body reaches 7.2.
        Assert.InRange(body.position.X, 7f, 7.5f);
    }

    [Fact]
    public void MovingAStaticCollidersTransform_MovesItsShape()
    {
        using var scene = new PhysicsTestScene();
        var ground = scene.Box(new Vector2(0f, -0.5f), new Vector2(4f, 1f));
        var ball = scene.Ball(new Vector2(20f, 0.6f));
        scene.Steps(2);

        // The ball has fallen for two steps, about 0.01 units, and is still above y = 0.5, so the
        // floor arrives beneath it without overlapping.
        ground.transform.position = new Vector3(20f, -0.5f, 0f);
        scene.Steps(60);

        Assert.InRange(ball.position.Y, 0.45f, 0.55f);
        // Queries must find the collider at its new place too, not just contacts.
        Assert.Same(ground, Physics2D.OverlapPoint(new Vector2(20f, -0.5f)));
    }

    /// <summary>
    /// Lifted, the ball rides along. Dragged sideways at 2 units/s for 2 s, a freely rolling disc ends at a third
    /// of the platform's speed (its spin takes the rest), about 4/3 units; one that cannot turn slides until
    /// friction (0.4 × g) has brought it up to speed, losing v² / (2 μ g) ≈ 0.51 of the 4 units.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, false, 0f)]
    [InlineData(2f, 0f, false, 4f / 3f)]
    [InlineData(2f, 0f, true, 3.49f)]
    public void KinematicPlatformMovedWithMovePosition_CarriesARestingBall(float speedX, float speedY, bool freezeRotation, float ballTravelX)
    {
        using var scene = new PhysicsTestScene();
        var platform = scene.Box(Vector2.Zero, new Vector2(6f, 0.5f), "Platform");
        var platformBody = platform.gameObject.AddComponent<Rigidbody2D>();
        platformBody.bodyType = RigidbodyType2D.Kinematic;
        var ball = scene.Ball(new Vector2(0f, 0.8f));
        ball.freezeRotation = freezeRotation;
        // The ball is dropped from just above its resting height and settles before the platform
        // starts to move, so its starting position is that of a resting ball.
        scene.Steps(50);
        var mover = platform.gameObject.AddComponent<PlatformMover>();
        mover.Velocity = new Vector2(speedX, speedY);
        var ballStart = ball.position;

        scene.Steps(100);

        var moved = new Vector2(speedX, speedY) * 2f;
        Assert.Equal(moved.X, platformBody.position.X, 3);
        Assert.Equal(moved.Y, platformBody.position.Y, 3);
        // The body was moved by MovePosition, which must not leave a velocity behind on it.
        Assert.Equal(Vector2.Zero, platformBody.velocity);
        Assert.InRange(ball.position.X - ballStart.X, ballTravelX - 0.1f, ballTravelX + 0.1f);
        // Half the platform's height plus the ball's radius is 0.25 + 0.5 = 0.75, so the ball has
        // neither sunk in nor been thrown off.
        Assert.InRange(ball.position.Y - platformBody.position.Y, 0.72f, 0.78f);
    }

    /// <summary>
    /// A ball of radius 0.25 at 56 units/s moves 1.12 per step, more than the band's width plus its diameter:
    /// placed so that one step ends just above the band and the next fully below it, only the sweep stops it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void FastBall_DoesNotPassThroughAThinBand(float angleDegrees)
    {
        using var scene = new PhysicsTestScene();
        scene.Band(new[] { new Vector2(-20f, 0f), new Vector2(20f, 0f) }, width: 0.5f);
        var radians = angleDegrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var stepLength = 56f * (float)PhysicsTestScene.StepSeconds;
        // Starts three steps before a point 0.56 above the band's middle line. For a straight fall
        // that is y = 0.56 + 3 × 1.12 = 3.92, so the third step ends at 0.56 and the fourth would
        // end at -0.56. The ball touches the band from -0.5 to 0.5, so neither end overlaps it.
        // Dividing by the cosine keeps these heights for the slanted path.
        var ball = scene.Ball(direction * (-0.56f / MathF.Cos(radians) - 3f * stepLength), radius: 0.25f);
        // Without gravity the steps keep their exact length, on which the placing relies.
        ball.gravityScale = 0f;
        ball.velocity = direction * 56f;

        scene.Steps(30);

        Assert.True(ball.position.Y > 0f, $"the ball went through the band to {ball.position}");
    }

    [Fact]
    public void IgnoredLayerPair_DoesNotCollide_AndALayerChangeAppliesAtOnce()
    {
        using var scene = new PhysicsTestScene();
        var ground = scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = scene.Ball(new Vector2(0f, 0.5f));
        var prediction = LayerMask.NameToLayer("Probe");
        Physics2D.IgnoreLayerCollision(prediction, 0);
        // Asked with the layers the other way round, as the setting holds for the pair and not for
        // an order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(0, prediction));
        scene.Steps(30);
        Assert.InRange(ball.position.Y, 0.45f, 0.55f);

        // The ball lies on layer 0, so the pair is now the ignored one. The ball has to drop the
        // contact it already has, not just avoid new ones.
        ground.gameObject.layer = prediction;
        scene.Steps(30);

        // Thirty steps of free fall take the ball about 1.8 units down from 0.5, to roughly -1.3.
        Assert.True(ball.position.Y < -1f, $"the ball still rests at {ball.position}");
    }

    /// <summary>At 60 frames and 50 steps a second, a plain pose moves 0 or 0.02 per frame; a blended one 1/60.</summary>
    [Theory]
    [InlineData(RigidbodyInterpolation2D.None, false)]
    [InlineData(RigidbodyInterpolation2D.Interpolate, true)]
    [InlineData(RigidbodyInterpolation2D.Extrapolate, true)]
    public void Interpolation_ShowsASteadilyMovingBodySmoothlyAtEveryFrame(RigidbodyInterpolation2D mode, bool isSmooth)
    {
        using var scene = new PhysicsTestScene();
        var body = scene.Ball(Vector2.Zero);
        body.gravityScale = 0f;
        body.velocity = new Vector2(1f, 0f);
        body.interpolation = mode;
        scene.Runtime.RunFrames(10);
        var shown = new List<float>();

        for (var i = 0; i < 30; i++)
        {
            scene.Runtime.Frame(1d / 60d);
            shown.Add(body.transform.position.X);
            // In all modes the shown pose stays within one step's travel, 0.02, of the physics
            // pose.
            Assert.InRange(body.transform.position.X - body.position.X, -0.021f, 0.021f);
        }

        // The largest difference between a frame's travel and the ideal 1/60. A plain pose stands
        // still in some frames and is then off by a full 1/60 ≈ 0.017, far above the limit.
        var jitter = shown.Zip(shown.Skip(1), (a, b) => MathF.Abs(b - a - 1f / 60f)).Max();
        Assert.Equal(isSmooth, jitter < 1e-4f);
    }

    /// <summary>A course piece laid while time stands still: its moving parts wait where they were placed.</summary>
    [Theory]
    [InlineData(RigidbodyInterpolation2D.Interpolate)]
    [InlineData(RigidbodyInterpolation2D.Extrapolate)]
    public void Interpolation_BeforeABodysFirstStep_ShowsItWhereItWasPlaced(RigidbodyInterpolation2D mode)
    {
        using var scene = new PhysicsTestScene();
        scene.Runtime.RunFrames(3, 1d / 60d);
        // With the scale at 0 no physics step runs, so the body created below has no earlier step
        // to blend from.
        Time.timeScale = 0f;
        scene.Runtime.RunFrames(1, 1d / 60d);
        var piece = new SceneObject("Piece");
        var riser = new SceneObject("Riser");
        riser.transform.SetParent(piece.transform, false);
        riser.transform.localPosition = new Vector3(30f, 0f, 0f);
        var body = riser.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.interpolation = mode;
        var box = riser.AddComponent<BoxCollider2D>();
        box.size = new Vector2(4f, 1f);
        // The parent is moved after the body was added, so the riser's world position becomes 60 +
        // 30 = 90, and a pose remembered from before the move would be wrong.
        piece.transform.position = new Vector3(60f, 0f, 0f);
        // Without a step to do it, the moved transform has to be passed to the physics world by
        // hand before the queries below.
        Physics2D.SyncTransforms();

        scene.Runtime.RunFrames(3, 1d / 60d);

        Assert.Equal(new Vector3(90f, 0f, 0f), riser.transform.position);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(90f, 0f)));
        // The box covers x from 88 to 92. The point at 45, half way from the origin, must be
        // empty, as a shape left at a blended pose would show up there.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(45f, 0f)));
    }

    [Fact]
    public void SameScenario_RunTwice_GivesIdenticalPositions()
    {
        // Compares the lists value by value with no tolerance, so a result that depends on state
        // left by the first run or on an unstable order of work fails.
        Assert.Equal(RunScenario(), RunScenario());
    }

    private static List<Vector2> RunScenario()
    {
        using var scene = new PhysicsTestScene();
        scene.Band(PhysicsTestScene.Curve(x => 0.02f * x * x - 0.5f * x, 0f, 30f, 80));
        // The balls are 1.2 apart in x with a radius of 0.5, so none overlap at the start; the
        // different drop heights make them land at different times and run into the curve one
        // after another.
        var balls = Enumerable.Range(0, 4).Select(i => scene.Ball(new Vector2(1f + i * 1.2f, 3f + i))).ToList();
        var positions = new List<Vector2>();
        // Ten samples of four balls over 300 steps, so a difference that builds up slowly is
        // caught as well.
        for (var i = 0; i < 10; i++)
        {
            scene.Steps(30);
            positions.AddRange(balls.Select(b => b.position));
        }
        return positions;
    }

    private sealed class Pusher : Behaviour
    {
        public Vector2 Force;
        public ForceMode2D Mode;
        public int Remaining;

        protected override void FixedUpdate()
        {
            // Pushes in exactly the first Remaining steps; the counter goes on below zero
            // afterwards, which does no harm to the test.
            if (Remaining-- > 0)
            {
                GetComponent<Rigidbody2D>()!.AddForce(Force, Mode);
            }
        }
    }

    private sealed class PlatformMover : Behaviour
    {
        public Vector2 Velocity;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            // The target is one step ahead of the present position: at 2 units/s that is 0.04 a
            // step, or 4 units over 100 steps.
            body.MovePosition(body.position + Velocity * Time.fixedDeltaTime);
        }
    }
}
