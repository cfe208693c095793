using Inkroll.Engine.Particles;

namespace Inkroll.Game.Ball;

/// <summary>
/// The ball's trails: the air trail while it flies, the normal or the perfect one while it rides a line, the
/// speed-boost one during a booster, none while a boost starts. Reads the trail systems from the ball's authoring data.
/// </summary>
public sealed class BallTrails
{
    private readonly BallController ball;

    public BallTrails(BallController ball) => this.ball = ball;

    /// <summary>Flying: the air trail alone.</summary>
    public void Air()
    {
        SetEmission(ball.normalTrail, false);
        SetEmission(ball.perfectTrail, false);
        SetEmission(ball.airTrail, true);
        TogglePerfectParticles(false);
    }

    /// <summary>The air trail back on, the others left as they are (the end of a nitro flight).</summary>
    public void AirOn() => SetEmission(ball.airTrail, true);

    /// <summary>Riding a line: the normal trail, or the perfect one with its particles on a perfect line.</summary>
    public void OnLine(bool perfect)
    {
        SetEmission(ball.airTrail, false);
        SetEmission(ball.normalTrail, !perfect);
        SetEmission(ball.perfectTrail, perfect);
        TogglePerfectParticles(perfect);
    }

    /// <summary>A boost starting: no trail at all.</summary>
    public void Off()
    {
        SetEmission(ball.airTrail, false);
        SetEmission(ball.normalTrail, false);
        SetEmission(ball.perfectTrail, false);
        TogglePerfectParticles(false);
    }

    /// <summary>The speed-boost trail and its particles, on for the push and off after it.</summary>
    public void SpeedBoost(bool on)
    {
        SetEmission(ball.speedBoostTrail, on);
        ToggleSpeedBoostParticles(on);
    }

    public void TogglePerfectParticles(bool show) => ToggleChildren(ball.perfectTrail, show);

    public void ToggleSpeedBoostParticles(bool show) => ToggleChildren(ball.speedBoostTrail, show);

    private static void SetEmission(ParticleSystem? system, bool on)
    {
        system?.emission.enabled = on;
    }

    private static void ToggleChildren(ParticleSystem? system, bool show)
    {
        if (system is null)
        {
            return;
        }
        foreach (var child in system.transform.Children.ToArray())
        {
            child.gameObject.SetActive(show);
        }
    }
}
