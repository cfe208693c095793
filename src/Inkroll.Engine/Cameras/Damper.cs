namespace Inkroll.Engine.Cameras;

/// <summary>
/// Frame-rate independent exponential damping: after <c>dampTime</c> seconds only 1% of a step remains,
/// however the time is sliced into frames.
/// </summary>
public static class Damper
{
    private const float LogNegligibleResidual = -4.605170186f;

    /// <summary>The part of <paramref name="initial"/> to apply this frame. No damping time applies it all; no time passing applies nothing.</summary>
    public static float Damp(float initial, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || initial == 0f)
        {
            return initial;
        }
        if (deltaTime <= 0f)
        {
            return 0f;
        }
        var k = -LogNegligibleResidual / dampTime;
        return initial * (1f - MathF.Exp(-k * deltaTime));
    }
}
