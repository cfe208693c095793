/*
 * Lets bodies fall asleep, stirs them in different ways, and checks that both the body and its
 * transform move again. RestingStar prepares a sleeping trigger-only body for the tests that stir
 * it from a script or make it solid, while the crate test uses a solid body woken by a change
 * around it. Each test first waits for sleep, then stirs, then runs a fixed number of steps before
 * comparing positions.
 */
using System.Numerics;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

/// <summary>
/// Steps leave out bodies asleep with nothing to do, so every way a resting body comes back to life has to bring it
/// back: its transform must follow it again, and a move asked of it must happen.
/// </summary>
public sealed class RestingBodyTests
{
    /// <summary>A star: a dynamic body made of a trigger alone, floating, which the library itself never wakes.</summary>
    private static Rigidbody2D RestingStar(PhysicsTestScene scene)
    {
        var star = scene.Ball(Vector2.Zero, radius: 0.3f, name: "Star");
        star.GetComponent<CircleCollider2D>()!.isTrigger = true;
        // Without this the star would fall for ever, since a trigger rests on nothing, and would
        // not come to sleep.
        star.gravityScale = 0f;
        Assert.True(scene.StepUntil(star.IsSleeping, 200), "the star never fell asleep");
        // These extra steps make sure the sleeping star has already been left out of stepping
        // before a test stirs it.
        scene.Steps(5);
        return star;
    }

    /// <summary>
    /// Each name must match a case in the switch below; one without a case would leave the star at
    /// rest and fail the distance check.
    /// </summary>
    public static TheoryData<string> Stirs => new() { "velocity", "impulse", "force", "move", "gravity", "wake and teleport" };

    [Theory]
    [MemberData(nameof(Stirs))]
    public void RestingTriggerOnlyBody_StirredByAScript_MovesAndIsShownWhereItIs(string stir)
    {
        using var scene = new PhysicsTestScene();
        var star = RestingStar(scene);

        switch (stir)
        {
            case "velocity":
                star.velocity = new Vector2(3f, 0f);
                break;
            case "impulse":
                star.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
                break;
            case "force":
                // A force works through the step length: 100 over 0.02 seconds gives a push of 2,
                // near the 3 of the impulse case.
                star.AddForce(new Vector2(100f, 0f));
                break;
            case "move":
                star.MovePosition(new Vector2(2f, 0f));
                break;
            case "gravity":
                star.gravityScale = 1f;
                break;
            case "wake and teleport":
                star.WakeUp();
                star.position = new Vector2(0f, 3f);
                star.velocity = new Vector2(0f, 1f);
                break;
        }
        // Half a second passes, in which a speed of 3 covers about 1.5 units.
        scene.Steps(25);

        Assert.True(star.position.Length() > 0.5f, $"the star did not move: {star.position}");
        // The teleported star is far from the origin even if it never wakes, so for that case
        // these transform checks carry the proof.
        Assert.Equal(star.position.X, star.transform.position.X, 4);
        Assert.Equal(star.position.Y, star.transform.position.Y, 4);
    }

    public static TheoryData<string> LibraryWakes => new() { "ground removed", "hit by a ball" };

    [Theory]
    [MemberData(nameof(LibraryWakes))]
    public void RestingSolidBody_WokenByTheLibrary_IsShownMoving(string cause)
    {
        using var scene = new PhysicsTestScene();
        var ground = scene.Box(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        // The crate's underside starts at y 0, level with the top of the ground, so it has no drop
        // to settle from.
        var crate = scene.Box(new Vector2(0f, 0.5f), new Vector2(1f, 1f), "Crate").gameObject.AddComponent<Rigidbody2D>();
        Assert.True(scene.StepUntil(crate.IsSleeping, 300), "the crate never fell asleep");
        scene.Steps(5);
        var rest = crate.transform.position;

        if (cause == "ground removed")
        {
            // Only the ground is touched here; the crate gets no call that could wake it.
            ground.enabled = false;
        }
        else
        {
            // The gap between ball and crate is 2 units and the ball covers 0.24 a step, so it
            // hits after about nine of the 30 steps.
            var ball = scene.Ball(new Vector2(-3f, 0.5f));
            ball.mass = 5f;
            ball.gravityScale = 0f;
            ball.velocity = new Vector2(12f, 0f);
        }
        scene.Steps(30);

        Assert.True(Vector3.Distance(rest, crate.transform.position) > 0.3f, $"the crate is still shown at {crate.transform.position}");
        Assert.Equal(crate.position.X, crate.transform.position.X, 4);
        Assert.Equal(crate.position.Y, crate.transform.position.Y, 4);
    }

    [Fact]
    public void RestingTriggerOnlyBody_MadeSolid_IsWokenByWhatLandsOnIt()
    {
        using var scene = new PhysicsTestScene();
        var star = RestingStar(scene);
        star.GetComponent<CircleCollider2D>()!.isTrigger = false;
        // Waiting for sleep a second time makes the falling ball, and not the switch to solid, the
        // thing that has to wake the star.
        Assert.True(scene.StepUntil(star.IsSleeping, 200), "the solid star never fell asleep again");

        var ball = scene.Ball(new Vector2(0.1f, 2f), radius: 0.3f);
        ball.mass = 4f;
        scene.Steps(40);

        // The star has no gravity of its own, so only the ball's push can take it below its
        // starting height of 0.
        Assert.True(star.position.Y < -0.2f, $"the ball did not push the star down: {star.position}");
        Assert.Equal(star.position.Y, star.transform.position.Y, 4);
    }
}
