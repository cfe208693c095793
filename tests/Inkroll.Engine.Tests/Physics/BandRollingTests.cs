/*
 * Rolls a ball through a parabolic valley drawn as a band of short pieces, and watches it with a
 * ContactRecorder. After landing and a short settling time, the ball must stay in contact at each
 * step, hardly move along the contact normal, and keep its total energy.
 */
using System.Numerics;
using Inkroll.Engine.Physics;

namespace Inkroll.Engine.Tests.Physics;

/// <summary>A ball on a drawn band must roll smoothly: no hops at the band's points and almost no energy lost.</summary>
public sealed class BandRollingTests
{
    private const float Gravity = 9.81f;

    [Fact]
    public void BallDroppedOnCurvedBand_RollsWithoutHopsAndKeepsItsEnergy()
    {
        using var scene = new PhysicsTestScene();
        static float Valley(float x) => 0.01f * (x - 30f) * (x - 30f);
        scene.Band(PhysicsTestScene.Curve(Valley, 0f, 60f, 200));
        var ball = scene.Ball(new Vector2(5f, Valley(5f) + 1.1f));
        var recorder = ball.gameObject.AddComponent<ContactRecorder>();

        Assert.True(scene.StepUntil(() => recorder.Reports.Count > 0, 100), "the ball never landed");
        // Half a second for the bounce of landing to die out, so its loss is not counted against
        // the rolling.
        scene.Steps(25);
        var start = Energy(ball);
        var firstReport = recorder.Reports.Count;
        var worstNormalSpeed = 0f;
        for (var step = 0; step < 250; step++)
        {
            scene.Steps(1);
            var report = recorder.Reports[^1];
            Assert.Equal("Stay", report.Kind);
            worstNormalSpeed = MathF.Max(worstNormalSpeed, MathF.Abs(Vector2.Dot(ball.velocity, report.Normal)));
        }

        // Looks through all reports since settling; the check in the loop sees just the latest one
        // after each step.
        Assert.DoesNotContain(recorder.Reports.Skip(firstReport), r => r.Kind != "Stay");
        Assert.True(worstNormalSpeed < 0.2f, $"the ball moved off the band at {worstNormalSpeed} units/s");
        var lost = (start - Energy(ball)) / start;
        // The absolute value also fails a ball that gains energy.
        Assert.True(MathF.Abs(lost) < 0.03f, $"energy changed by {lost:P1} over 5 s of rolling");
    }

    /// <summary>Kinetic energy of a rolling solid disc plus its height energy, measured from below the course.</summary>
    private static float Energy(Rigidbody2D ball)
    {
        const float radius = 0.5f;
        // Angular velocity is in degrees per second, while the energy formula needs radians.
        var spin = ball.angularVelocity * MathF.PI / 180f;
        var inertia = 0.5f * ball.mass * radius * radius;
        // The 10 added to the height keeps the total above zero for a ball in the valley, so
        // dividing by it is sound.
        return 0.5f * ball.mass * ball.velocity.LengthSquared() + 0.5f * inertia * spin * spin + ball.mass * Gravity * (ball.position.Y + 10f);
    }
}
