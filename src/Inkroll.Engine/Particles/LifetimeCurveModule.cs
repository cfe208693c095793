/*
 * Supplies the factors ParticleSystem multiplies into a particle's starting size and colour, at
 * spawn and as it ages. A disabled curve yields 1 or white, which changes nothing.
 */
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.Particles;

/// <summary>Size and colour multipliers that blend from birth to death when enabled.</summary>
public sealed class LifetimeCurveModule
{
    public bool sizeEnabled;

    public float startSizeMultiplier = 1f;

    /// <summary>
    /// Left at 0, an enabled size curve shrinks particles to nothing.
    /// </summary>
    public float endSizeMultiplier;

    public bool colorEnabled;

    public Color startColor = Color.white;

    public Color endColor = Color.white.WithAlpha(0f);

    internal float SizeAt(float normalizedAge) => sizeEnabled ? Mathf.Lerp(startSizeMultiplier, endSizeMultiplier, normalizedAge) : 1f;

    internal Color ColorAt(float normalizedAge) => colorEnabled ? Color.Lerp(startColor, endColor, normalizedAge) : Color.white;
}
