/*
 * Checks what gravity, water, jelly and glass zones do to a ball. The first tests call a zone's
 * BallTouched methods directly with a chosen Enter, Stay or Exit report, keeping the ball far off
 * at (50, 50) so that physics adds no reports of its own. The later ones put the ball on a path
 * through a zone and run frames, so the same effects must arise from real trigger contacts.
 * Effects land in three places: the ball's body, the global Time.timeScale, and the zone's own
 * helpers.
 */
using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Game.Objects;
using static Inkroll.Game.Tests.Zones.ZoneScene;

namespace Inkroll.Game.Tests.Zones;

/// <summary>What each zone does to the ball, by report kind, and the whole trip through real trigger reports.</summary>
public sealed class ZoneEffectTests
{
    [Theory]
    [InlineData(new[] { ObjectType.Trigger_ZeroGravity }, new[] { PhysicsEventType.Enter }, 0f)]
    [InlineData(new[] { ObjectType.Trigger_ReverseGravity }, new[] { PhysicsEventType.Enter }, -1f)]
    [InlineData(new[] { ObjectType.Trigger_ReverseGravity, ObjectType.Trigger_ReverseGravity }, new[] { PhysicsEventType.Enter, PhysicsEventType.Stay }, -1f)]
    [InlineData(new[] { ObjectType.Trigger_ZeroGravity, ObjectType.Trigger_ZeroGravity }, new[] { PhysicsEventType.Enter, PhysicsEventType.Exit }, 1f)]
    // Leaving the inner zone restores 1, not the outer zone's scale.
    [InlineData(new[] { ObjectType.Trigger_ReverseGravity, ObjectType.Trigger_ZeroGravity, ObjectType.Trigger_ZeroGravity }, new[] { PhysicsEventType.Enter, PhysicsEventType.Enter, PhysicsEventType.Exit }, 1f)]
    public void GravityZones_SetTheScaleOnEntering_AndOneOnLeaving(ObjectType[] zones, PhysicsEventType[] reports, float expected)
    {
        using var scene = new ZoneScene();
        var ball = NewBall(new Vector2(50, 50), Vector2.Zero);
        // The start value 0.5 is none of the expected results, so the scale must have been set by
        // a report.
        Body(ball).gravityScale = 0.5f;

        for (var k = 0; k < zones.Length; k++)
        {
            // A new zone is placed for each report, even an Exit, so a zone has to act on the
            // report alone and not on having seen the ball enter.
            var zone = Place(zones[k], new Vector2(10 * k, 0), new Vector2(2, 2));
            if (zones[k] == ObjectType.Trigger_ZeroGravity)
            {
                zone.BallTouchedZeroGravity(ball, reports[k]);
            }
            else
            {
                zone.BallTouchedReverseGravity(ball, reports[k]);
            }
        }

        Assert.Equal(expected, Body(ball).gravityScale);
    }

    [Theory]
    [InlineData(PhysicsEventType.Enter, 0.25f)]
    [InlineData(PhysicsEventType.Stay, 0.25f)]
    [InlineData(PhysicsEventType.Exit, 1f)]
    public void Water_RunsTheGameAtAQuarterSpeedWhileInside(PhysicsEventType report, float timeScale)
    {
        using var scene = new ZoneScene();
        // 0.6 is neither expected speed, so both slowing down and restoring must write the value.
        Time.timeScale = 0.6f;
        var water = Place(ObjectType.Trigger_Water, Vector2.Zero, new Vector2(2, 2));

        water.BallTouchedWater(NewBall(new Vector2(50, 50), Vector2.Zero), report);

        Assert.Equal(timeScale, Time.timeScale);
    }

    [Fact]
    public void Jelly_TakesAQuarterOfTheSpeedOnEntering_FivePercentPerStep_AndFloatsTheBall()
    {
        using var scene = new ZoneScene();
        var jelly = Place(ObjectType.Trigger_Jelly, Vector2.Zero, new Vector2(4, 4));
        var ball = NewBall(new Vector2(50, 50), new Vector2(8, -4));

        jelly.BallTouchedJelly(ball, PhysicsEventType.Enter);
        // Entering keeps three quarters of the velocity: (8, -4) becomes (6, -3).
        Assert.Equal(new Vector2(6, -3), Body(ball).velocity);
        Assert.Equal(0f, Body(ball).gravityScale);
        Assert.Same(ball.transform, jelly.jellyController!.deformTarget);
        Assert.True(jelly.jellyController.enabled);

        jelly.BallTouchedJelly(ball, PhysicsEventType.Stay);
        // One Stay report takes 5 % of what is left, from 6 to 5.7, which is far too fast to count
        // as stuck.
        Assert.Equal(6f * 0.95f, Body(ball).velocity.X, 5);
        Assert.True(ball.gameObject.activeSelf);

        jelly.BallTouchedJelly(ball, PhysicsEventType.Exit);
        Assert.Equal(1f, Body(ball).gravityScale);
        // Leaving must also release the target, or the surface would go on being pushed by a ball
        // that is gone.
        Assert.Null(jelly.jellyController.deformTarget);
    }

    /// <summary>
    /// The limit for being stuck lies between the cases: 0.005 kills and 0.006 does not. The last
    /// row has no speed at all and survives only because the body is kinematic.
    /// </summary>
    [Theory]
    [InlineData(0.005f, false, false, true)]
    [InlineData(0.005f, false, true, true)]
    [InlineData(0.006f, false, false, false)]
    [InlineData(0f, true, false, false)]
    public void Jelly_KillsAStuckBallAtOnce_InvulnerableOrNot_ButNeverAKinematicOne(float speed, bool kinematic, bool invulnerable, bool dies)
    {
        using var scene = new ZoneScene();
        var jelly = Place(ObjectType.Trigger_Jelly, Vector2.Zero, new Vector2(4, 4));
        // The step itself takes 5 %, so the speed before it is set so that the speed after it is the one tested.
        var ball = NewBall(new Vector2(50, 50), new Vector2(speed / 0.95f, 0));
        Body(ball).isKinematic = kinematic;
        ball.IsInvunerable = invulnerable;

        jelly.BallTouchedJelly(ball, PhysicsEventType.Stay);

        Assert.Equal(!dies, ball.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(PhysicsEventType.Enter)]
    [InlineData(PhysicsEventType.Stay)]
    public void Glass_BreaksOnTheFirstReportOfAnyKind_AndOnlyOnce(PhysicsEventType first)
    {
        using var scene = new ZoneScene();
        var segment = new Inkroll.Engine.Core.SceneObject("Segment");
        // The glass gets a parent because breaking it deactivates the glass itself; the shatter
        // controller has to move up to the segment for its pieces to stay visible.
        var glass = Place(ObjectType.Trigger_Glass, Vector2.Zero, new Vector2(2, 2), segment.transform);
        var shatter = glass.shatterController!;
        var ball = NewBall(new Vector2(50, 50), new Vector2(20, -5));

        glass.BallTouchedGlass(ball, Vector2.Zero, first);
        // The repeated report must change nothing: a second halving would leave (5, -1.25) instead
        // of the (10, -2.5) expected below.
        glass.BallTouchedGlass(ball, Vector2.Zero, PhysicsEventType.Stay);

        Assert.True(glass.isGlassShattered);
        Assert.False(glass.gameObject.activeSelf);
        Assert.Equal(new Vector2(10, -2.5f), Body(ball).velocity);
        Assert.Same(segment.transform, shatter.transform.parent);
        Assert.NotEmpty(shatter.shatterObjects);
        // This looks at the whole parent chain, so it would fail if the pieces still hung under
        // the deactivated glass.
        Assert.All(shatter.shatterObjects, piece => Assert.True(piece.gameObject.activeInHierarchy));
    }

    [Fact]
    public void BallRollingThroughWater_SlowsTheGameWhileInside_AndRestoresItAfter()
    {
        using var scene = new ZoneScene();
        Place(ObjectType.Trigger_Water, new Vector2(5, 0), new Vector2(4, 4));
        var ball = NewBall(Vector2.Zero, new Vector2(10, 0), gravityScale: 0f);

        Assert.True(scene.Test.Runtime.RunUntil(() => Time.timeScale == 0.25f, 100, Step), "the water never slowed the game");
        // The frame limit is larger here because game time runs at a quarter speed inside the
        // water, so crossing it takes more frames.
        Assert.True(scene.Test.Runtime.RunUntil(() => Time.timeScale == 1f, 400, Step), "the game stayed slow after the ball left the water");
        // The water covers x from 3 to 7, so normal speed may return only once the ball's centre
        // is past the right edge.
        Assert.True(ball.transform.position.X > 7f);
    }

    [Theory]
    [InlineData(ObjectType.Trigger_ZeroGravity, 0f)]
    [InlineData(ObjectType.Trigger_ReverseGravity, -1f)]
    public void BallPassingThroughAGravityZone_HasItsScaleOnlyWhileInside(ObjectType type, float inside)
    {
        using var scene = new ZoneScene();
        Place(type, new Vector2(6, 0), new Vector2(4, 4));
        var ball = NewBall(Vector2.Zero, new Vector2(10, 0));
        var body = Body(ball);
        var lowestInside = float.MaxValue;

        Assert.True(scene.Test.Runtime.RunUntil(() => body.gravityScale == inside, 100, Step), "the zone never took hold");
        // The ball has already been falling on its way to the zone, so its vertical speed on
        // entering is the baseline, not zero.
        var entered = body.velocity.Y;
        Assert.True(scene.Test.Runtime.RunUntil(() =>
        {
            // The condition also records the largest loss of vertical speed since entry. Zero
            // gravity should keep the difference near 0 and reversed gravity should raise it.
            lowestInside = Math.Min(lowestInside, body.velocity.Y - entered);
            return body.gravityScale == 1f;
        }, 200, Step), "the ball kept the zone's gravity after leaving");

        // Inside, the ball never fell faster than when it came in.
        Assert.True(lowestInside >= -0.01f, $"the ball fell inside the zone: {lowestInside}");
    }

    [Fact]
    public void BallFallingIntoJelly_FloatsToAStop_AndDiesStuck()
    {
        using var scene = new ZoneScene();
        Place(ObjectType.Trigger_Jelly, new Vector2(0, 0), new Vector2(6, 6));
        // The ball drops from y 5 into jelly covering y from -3 to 3. An entry speed of 6 would
        // become 4.5, and about 133 Stay reports at 5 % each would bring that down to 0.005, where
        // the ball dies.
        var ball = NewBall(new Vector2(0, 5), new Vector2(0, -6));

        Assert.True(scene.Test.Runtime.RunUntil(() => !ball.gameObject.activeSelf, 400, Step), "the stuck ball never died");
        Assert.InRange(ball.transform.position.Y, -3f, 3f);
        Assert.Equal(new string[0], scene.Test.Log.Messages(LogLevel.Error).ToArray());
    }

    [Fact]
    public void BallFlyingThroughGlass_BreaksIt_AndKeepsGoingAtHalfSpeed()
    {
        using var scene = new ZoneScene();
        var glass = Place(ObjectType.Trigger_Glass, new Vector2(4, 0), new Vector2(1, 4));
        var ball = NewBall(Vector2.Zero, new Vector2(12, 0), gravityScale: 0f);

        Assert.True(scene.Test.Runtime.RunUntil(() => glass.isGlassShattered, 100, Step), "the glass never broke");

        // Exactly one halving, from 12 to 6, shows that further contact reports while passing
        // through did not slow the ball again.
        Assert.Equal(6f, Body(ball).velocity.X, 3);
        Assert.False(glass.gameObject.activeSelf);
    }
}
