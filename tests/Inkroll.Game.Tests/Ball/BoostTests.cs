/*
 * Tests the ball's boosts, from the bare push and angle formulas up to a course started by the
 * game manager. BoostScene holds a lone ball without gravity, for measuring freeze and shield
 * times; StartCourse prepares segments, stars and templates for the tests that need a running
 * game. Waiting is done with RunUntil, whose result is asserted, so a state that never arrives
 * fails the test instead of hanging it. Game time and real time differ here, because a speed
 * booster slows the time scale.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Geometry;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;
using Inkroll.Game.Tests.Level;

namespace Inkroll.Game.Tests.Ball;

public sealed class BoostTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The vertical part is 0.3 of the unit direction: (4, -4) has direction -0.7071 downwards,
    /// which gives -0.2121. A ball already flying forward gets 7, one flying backward 9, and a ball
    /// at rest gets a plain 8 although it has no direction to normalise.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 8f, 0.3f)]
    [InlineData(3f, 0f, 7f, 0f)]
    [InlineData(0f, 0f, 8f, 0f)]
    [InlineData(-2f, 0f, 9f, 0f)]
    [InlineData(4f, -4f, 6.7071f, -0.2121f)]
    public void SpeedBoosterPush_IsMostlyForward_AndKeepsAThirdOfTheVerticalDirection(float vx, float vy, float px, float py)
    {
        var push = BallBoosts.BoostPush(new Vector2(vx, vy));

        Assert.Equal(px, push.X, 3);
        Assert.Equal(py, push.Y, 3);
    }

    /// <summary>
    /// The angle is that of the line from start to end. Taking the remainder lets a result a full
    /// turn too large pass, such as 405 for 45.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f, 1f, 0f)]
    [InlineData(0f, 0f, 10f, 10f, 45f)]
    [InlineData(0f, 0f, 0f, 10f, 90f)]
    public void NitroTunnel_TurnsToLieAlongTheFlight(float sx, float sy, float ex, float ey, float degrees)
        => Assert.Equal(degrees, BallBoosts.TunnelAngle(new Vector2(sx, sy), new Vector2(ex, ey)) % 360f, 3);

    /// <summary>The shipped ball with no gravity, released and still, in a world where time runs as the game's does.</summary>
    private sealed class BoostScene : IDisposable
    {
        public BoostScene()
        {
            Test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
            GameBoot.RegisterContent(Test.Runtime);
            Physics2D.gravity = Vector2.Zero;
            Ball = EngineObject.Instantiate(Resources.Load<SceneObject>("Templates/Ball")!).GetComponent<BallController>()!;
            Ball.StartGame();
            // Removes the motion left by the start, so the speed measured later comes from the
            // boost.
            Ball.Body!.velocity = Vector2.Zero;
        }

        public TestRuntime Test { get; }

        public BallController Ball { get; }

        /// <summary>Steps frames until game time reaches <paramref name="time"/>.</summary>
        public void RunTo(float time) => Assert.True(Test.Runtime.RunUntil(() => Time.time >= time, 20000, Frame));

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void SpeedBooster_FreezesHalfASecondOfRealTime_ThenPushesForward_AndShieldsUntilThreeSecondsAfterThePush()
    {
        using var scene = new BoostScene();

        scene.Ball.ApplyCollectibleEffect(CollectibleType.SpeedBooster, 3);
        var frozen = Time.timeScale;
        // The freeze is timed with the unscaled clock, because game time hardly advances while it
        // lasts.
        var realStart = Time.unscaledTime;
        Assert.True(scene.Test.Runtime.RunUntil(() => Time.timeScale == 1f, 120, Frame));
        var freezeSeconds = Time.unscaledTime - realStart;
        // The shield should end about 4 s into the game, so it is read just before, at 3.9, and
        // just after, at 4.1. The readings are stored first and asserted together at the end.
        scene.RunTo(3.9f);
        var shieldedLate = scene.Ball.IsInvunerable;
        var speed = scene.Ball.Body!.velocity;
        scene.RunTo(4.1f);

        Assert.Equal(BallBoosts.FreezeTimeScale, frozen);
        // The freeze may overrun by up to two frames, since its end is only seen at a frame
        // boundary.
        Assert.InRange(freezeSeconds, 0.5f, 0.5f + 2 * (float)Frame);
        Assert.True(shieldedLate);
        Assert.False(scene.Ball.IsInvunerable);
        Assert.True(speed.X > 10f, speed.ToString());
        // The ball was at rest, so the push has no vertical direction to keep.
        Assert.Equal(0f, speed.Y, 3);
    }

    /// <summary>
    /// At 0.5 s the first push is still running, and the shield ends near 4 s as if there had been
    /// one booster. At 2 s the push is over, and the second booster counts afresh: 2 + 4 gives
    /// about 6 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4.1f)]
    [InlineData(2f, 6.1f)]
    public void SecondSpeedBooster_ExtendsTheShieldOnlyWhenTheFirstPushHasEnded(float secondAt, float shieldEndsBy)
    {
        using var scene = new BoostScene();
        scene.Ball.ApplyCollectibleEffect(CollectibleType.SpeedBooster, 3);
        scene.RunTo(secondAt);

        scene.Ball.ApplyCollectibleEffect(CollectibleType.SpeedBooster, 3);
        var start = Time.time;
        Assert.True(scene.Test.Runtime.RunUntil(() => !scene.Ball.IsInvunerable, 20000, Frame));

        Assert.InRange(Time.time, shieldEndsBy - 0.3f, shieldEndsBy);
        // Time has to have moved on since the second pickup, which rules out a shield that was
        // already gone at that moment.
        Assert.True(Time.time > start);
    }

    /// <summary>
    /// A two-segment course on level index 1 (no tutorial slow motion to overrule the boosts' time scale), started by
    /// the flow manager with the shipped ball; the last segment's first stars sit at (12, 6) in it.
    /// </summary>
    private static GameController StartCourse(CatalogueFixture fixture)
    {
        GameBoot.RegisterContent(fixture.Test.Runtime);
        fixture.Segment("A", 0);
        var last = fixture.Segment("B", 0);
        // Puts the stars of the last segment at a known place, from which the nitro test works out
        // its exit.
        last.GetComponentInChildren<StarPlaceholer>()!.transform.localPosition = new Vector3(12f, 6f, 0f);
        fixture.Setup("Level1", 1, stored: new[] { new[] { "A", "B" } });
        var catalogue = fixture.Install();
        GameDataBase.PlayerData.selectedLevelIdx = 1;
        // The ball, tunnel and collectible templates are put on the installed catalogue before
        // StartGame runs.
        catalogue.ballController = Resources.Load<SceneObject>("Templates/Ball")!.GetComponent<BallController>();
        catalogue.destructionTunnel = Resources.Load<SceneObject>(BoostTemplates.TunnelName);
        catalogue.colletibleController = Resources.Load<SceneObject>(CollectibleTemplates.TemplateName)!.GetComponent<CollectibleController>();
        GameManager.Instance.StartGame(true, true);
        // A frame runs before the controller is handed out; callers go on to use its ball and
        // spawned segments without a null check.
        fixture.Test.Runtime.RunFrames(1, Frame);
        return GameManager.Instance.gameCtrl!;
    }

    [Fact]
    public void SpeedBooster_RunIntoByTheBall_GivesItsEffectToTheBallItFlewInto()
    {
        using var fixture = new CatalogueFixture();
        var run = StartCourse(fixture);
        // The booster is created right on the ball, so the two overlap from the start and no
        // flight is needed. Its type is set before Initialize is called.
        var booster = EngineObject.Instantiate(fixture.Test.Runtime.Resources.Load<SceneObject>(CollectibleTemplates.TemplateName)!, run.ball!.transform.position, Quaternion.Identity).GetComponent<CollectibleController>()!;
        booster.collectibleType = CollectibleType.SpeedBooster;
        booster.Initialize();

        // The booster is destroyed when it is picked up. Stopping at that moment lets the last
        // assertion still see the frozen time scale.
        Assert.True(fixture.Test.Runtime.RunUntil(() => !booster.IsAlive, 60, Frame));

        Assert.True(run.ball.IsInvunerable);
        Assert.Equal(BallBoosts.FreezeTimeScale, Time.timeScale);
    }

    [Fact]
    public void Nitro_CarriesTheBallToTheLastSegmentsFirstStars_ThroughATunnel_AndReleasesItAtSpeedForty()
    {
        using var fixture = new CatalogueFixture();
        var run = StartCourse(fixture);
        var ball = run.ball!;
        var start = new Vector2(ball.transform.position.X, ball.transform.position.Y);
        // The exit is the position of the second segment plus the star offset of (12, 6) set in
        // StartCourse. The start is read before the effect, which moves the ball.
        var exit = new Vector2(run.spawnedSegments![1].transform.position.X + 12f, run.spawnedSegments[1].transform.position.Y + 6f);

        ball.ApplyCollectibleEffect(CollectibleType.NitroSpeed, 99);
        Assert.Equal(RigidbodyType2D.Kinematic, ball.Body!.bodyType);
        // The body is kinematic while the ball is carried, and its return to dynamic marks the
        // release.
        Assert.True(fixture.Test.Runtime.RunUntil(() => ball.Body.bodyType == RigidbodyType2D.Dynamic, 600, Frame));

        var at = new Vector2(ball.transform.position.X, ball.transform.position.Y);
        Assert.Equal(exit.X, at.X, 3);
        Assert.Equal(exit.Y, at.Y, 3);
        // The release velocity is the unit vector from start to exit times 40: a direction of
        // (0.8, 0.6) would give (32, 24).
        Assert.Equal(Vector2.Normalize(exit - start).X * 40f, ball.Body.velocity.X, 3);
        Assert.Equal(Vector2.Normalize(exit - start).Y * 40f, ball.Body.velocity.Y, 3);
        Assert.True(ball.IsInvunerable);
        var tunnel = Assert.Single(run.transform.Children, c => c.gameObject.name.StartsWith("NitroTunnel", StringComparison.Ordinal));
        // The tunnel is 5 units longer than the flight, so a flight of 25 makes a tunnel of 30.
        Assert.Equal(Vector2.Distance(start, exit) + 5f, tunnel.localScale.X, 2);
        Assert.False(ball.tunnelDestroyer!.gameObject.activeSelf);
    }

    [Fact]
    public void TunnelBreaker_FreezesAMovingObstacleWhereItIs()
    {
        using var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        var template = SceneObject.CreateTemplate("Mover");
        // Components are set up on the template first, so that the instantiated obstacle starts
        // out with its shape and its movement.
        template.AddComponent<ShapeTool>().boxSize = new Vector2(1f, 1f);
        var mover = template.AddComponent<ObjectController>();
        mover.objectType = ObjectType.Obstacle_Moving;
        mover.movementPlayMode = MovementPlayMode.Loop;
        mover.useMovement = true;
        mover.moveToPosition = new Vector3(0f, 6f, 0f);
        mover.moveUpDuration = 1f;
        mover.moveDownDuration = 1f;
        var obstacle = EngineObject.Instantiate(template, new Vector3(10f, 0f, 0f), Quaternion.Identity).GetComponent<ObjectController>()!;
        // Confirms that the obstacle really moves before the breaker appears; otherwise the final
        // check would prove nothing.
        test.Runtime.RunFrames(10, Frame);
        Assert.True(obstacle.movement.movementEnabled);

        var breaker = new SceneObject("Breaker");
        breaker.transform.position = new Vector3(10f, 1f, 0f);
        var body = breaker.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var trigger = breaker.AddComponent<CircleCollider2D>();
        // Radius 3 around (10, 1) covers heights from -2 to 4, where the obstacle still is a few
        // frames after leaving 0.
        trigger.radius = 3f;
        trigger.isTrigger = true;
        breaker.AddComponent<TunnelDestroyer>();
        // A few frames let the overlap be noticed before the position is recorded.
        test.Runtime.RunFrames(3, Frame);
        var frozenAt = obstacle.transform.position;
        // Half a second is plenty for an obstacle that rises 6 units in one second to show any
        // movement left.
        test.Runtime.RunFrames(30, Frame);

        Assert.False(obstacle.movement.movementEnabled);
        Assert.Equal(frozenAt, obstacle.transform.position);
    }
}
