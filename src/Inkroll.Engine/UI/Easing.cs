/*
 * Clamps progress, then shapes it with a stateless formula per curve, each starting at 0 and
 * ending at 1.
 */
namespace Inkroll.Engine.UI;

/// <summary>Maps linear progress 0..1 onto an easing curve.</summary>
public static class Easing
{
    /// <summary>
    /// Makes OutBack peak near 1.1 around t = 0.58, so results can exceed 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InCubic => t * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * MathF.Pow(t - 1f, 3f) + BackOvershoot * MathF.Pow(t - 1f, 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            _ => t,
        };
    }
}
