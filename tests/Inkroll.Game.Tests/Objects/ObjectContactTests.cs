/*
 * Lets a real ball run into placed objects and checks what the contact causes: death, hints,
 * bounce bursts and the start of proximity movement. The tests create a runtime with the shipped
 * content, place an object from a template, launch a ball at it and step the physics. Effects are
 * short-lived, so MostActiveWhile both advances the simulation and counts them, and the assertions
 * on the ball and the player data follow it.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Physics;
using Inkroll.Game.Ball;
using Inkroll.Game.Effects;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Geometry;
using Inkroll.Game.Objects;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Tests.Objects;

public sealed class ObjectContactTests
{
    private const double Step = 0.02;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Obstacle_KillsTheBall_UnlessItIsInvulnerable(bool invulnerable)
    {
        using var test = NewRuntime();
        // The box's top is at y = 0.5 and the ball's lower edge starts at 1.5, so the ball falls
        // one unit before they touch.
        Place(ObjectType.Obstacle_Static, new Vector2(0, 0), new Vector2(6, 1));
        var ball = Ball(new Vector2(0, 2), Vector2.Zero);
        ball.IsInvunerable = invulnerable;

        var deathEffects = MostActiveWhile(test, "DeathFx", 60);

        // A killed ball is switched off, while an invulnerable one stays active after the same
        // contact.
        Assert.Equal(invulnerable, ball.gameObject.activeSelf);
        Assert.Equal(invulnerable ? 0 : 1, deathEffects);
        // Despite its name this is a counter: a kill takes it from 0 to 1.
        Assert.Equal(invulnerable ? 0 : 1, GameDataBase.PlayerData.HasShownKillTutorial);
    }

    [Theory]
    [InlineData(2, 1, 3)]
    [InlineData(3, 0, 3)]
    public void KillHint_ShowsOnlyForTheFirstThreeKillsOfThePlayersLife(int shownBefore, int hints, int shownAfter)
    {
        using var test = NewRuntime();
        // Starts the count at the edge of the rule. From 2 the third hint is shown and the count
        // becomes 3; from 3 no hint is shown and the count stays.
        GameDataBase.PlayerData.HasShownKillTutorial = shownBefore;
        Place(ObjectType.Obstacle_Moving, new Vector2(0, 0), new Vector2(6, 1));
        Ball(new Vector2(0, 2), Vector2.Zero);

        var seen = MostActiveWhile(test, "KillHintFx", 60);

        Assert.Equal(hints, seen);
        Assert.Equal(shownAfter, GameDataBase.PlayerData.HasShownKillTutorial);
    }

    [Theory]
    [InlineData(9f, 1)]
    [InlineData(3f, 0)]
    public void WallHit_GetsTheBounceBurstOnlyAboveFiveUnitsPerSecond(float speed, int bursts)
    {
        using var test = NewRuntime();
        // The wall's near face is at x = 2.5, so a ball of radius 0.5 touches it with its centre
        // at 2. At 9 units per second that takes about 0.22 s, at 3 about 0.67 s, both within the
        // 1.2 s watched.
        Place(ObjectType.Wall_Static, new Vector2(3, 0), new Vector2(1, 6));
        var ball = Ball(new Vector2(0, 0), new Vector2(speed, 0));

        var seen = MostActiveWhile(test, "BounceFx", 60);

        // The walls here have no bouncy material, so the hit shows as the ball stopping against the wall.
        Assert.True(ball.GetComponent<Rigidbody2D>()!.velocity.X < speed / 2f, "the ball never reached the wall");
        Assert.Equal(bursts, seen);
    }

    /// <summary>
    /// The bounce hint teaches that walls throw the ball back: a ball knocked back off a wall's side gets it, one
    /// bouncing off the top of a wall (which is how every piece of ground is built) only the sound.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 1f, 6f, 9f, 0f, 1)]
    [InlineData(0f, -3f, 6f, 1f, 0f, -9f, 0)]
    public void WallLeft_ShowsTheBounceHintOnlyAfterASideOnHit(float wallX, float wallY, float width, float height, float vx, float vy, int hints)
    {
        using var test = NewRuntime();
        Place(ObjectType.Wall_Static, new Vector2(wallX, wallY), new Vector2(width, height));
        var ball = Ball(Vector2.Zero, new Vector2(vx, vy));
        // Without a bouncy surface the ball would stop at the wall, and no throw-back could be
        // seen.
        ball.GetComponent<CircleCollider2D>()!.sharedMaterial = new PhysicsMaterial2D { bounciness = 0.8f };

        var seen = MostActiveWhile(test, "BounceHintFx", 60);

        // The dot product is negative when the ball now moves against its launch direction:
        // launched at (9, 0) and returning at (-5, 0) it gives -45. This keeps the case with no
        // hint from passing merely because the ball missed the wall.
        Assert.True(Vector2.Dot(ball.GetComponent<Rigidbody2D>()!.velocity, new Vector2(vx, vy)) < 0f, "the ball never bounced off the wall");
        Assert.Equal(hints, seen);
        Assert.Equal(hints, GameDataBase.PlayerData.HasShownBounceTutorial);
    }

    [Fact]
    public void ProximityObject_StartsWhenTheBallEntersItsBox_AndTheBoxComesBackOnRevive()
    {
        using var test = NewRuntime();
        var template = SceneObject.CreateTemplate("Crusher");
        template.AddComponent<ShapeTool>().boxSize = new Vector2(1, 1);
        var controller = template.AddComponent<ObjectController>();
        controller.objectType = ObjectType.Obstacle_Proximity;
        controller.useMovement = true;
        controller.moveToPosition = new Vector3(0, -1, 0);
        // The box is placed relative to the object: with the crusher at y = 4 and an offset of -3
        // its centre is at y = 1, the height at which the ball flies in.
        controller.moveTriggerPosition = new Vector2(0, -3);
        controller.moveTriggerSize = new Vector2(2, 2);
        var crusher = EngineObject.Instantiate(template, new Vector3(0, 4, 0), Quaternion.Identity).GetComponent<ObjectController>()!;
        var box = crusher.proximityTrigger!;
        Assert.Equal(new Vector3(0, 1, 0), box.transform.position);
        Ball(new Vector2(-4, 1), new Vector2(8, 0));

        test.Runtime.RunUntil(() => crusher.movement.hasMoved, 60, Step);

        Assert.True(crusher.movement.movementEnabled);
        // The box switches itself off once it has fired, so the movement cannot be triggered
        // twice; the revive below must switch it on again.
        Assert.False(box.gameObject.activeSelf);
        crusher.ReviveReset();
        Assert.True(box.gameObject.activeSelf);
        Assert.False(crusher.movement.hasMoved);
    }

    private static TestRuntime NewRuntime()
    {
        var test = new TestRuntime(contentDirectory: TestRuntime.ShippedContent);
        GameBoot.RegisterContent(test.Runtime);
        return test;
    }

    /// <summary>
    /// Type and size are set on the template because the set-up runs on the instantiated copy and
    /// reads them there.
    /// </summary>
    private static ObjectController Place(ObjectType type, Vector2 position, Vector2 size)
    {
        var template = SceneObject.CreateTemplate(type.ToString());
        template.AddComponent<ShapeTool>().boxSize = size;
        template.AddComponent<ObjectController>().objectType = type;
        return EngineObject.Instantiate(template, new Vector3(position, 0), Quaternion.Identity).GetComponent<ObjectController>()!;
    }

    private static BallController Ball(Vector2 position, Vector2 velocity)
    {
        var ball = new SceneObject("Ball") { tag = ObjectController.PlayerTag };
        ball.transform.position = new Vector3(position, 0);
        var body = ball.AddComponent<Rigidbody2D>();
        // Weak gravity keeps a ball launched sideways nearly level until it reaches its wall, yet
        // still lets a resting one fall.
        body.gravityScale = 0.2f;
        ball.AddComponent<CircleCollider2D>().radius = 0.5f;
        var controller = ball.AddComponent<BallController>();
        body.velocity = velocity;
        return controller;
    }

    /// <summary>Pooled effects go back quickly, so each frame counts the ones out and the highest count is kept.</summary>
    private static int MostActiveWhile(TestRuntime test, string templateName, int frames)
    {
        var most = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            test.Runtime.RunFrames(1, Step);
            // Names are matched by their beginning, so "BounceFx" does not count "BounceHintFx".
            // If the frames show 0, 1, 1 and 0 effects, the result is 1.
            most = Math.Max(most, EngineObject.FindObjectsOfType<ParticleFXBasic>().Count(e => e.gameObject.name.StartsWith(templateName, StringComparison.Ordinal)));
        }
        return most;
    }
}
