namespace Inkroll.Game.Flow;

/// <summary>A camera shake's noise gains falling linearly to zero over its duration.</summary>
public static class ShakeGains
{
    /// <summary>The gains with <paramref name="remaining"/> of <paramref name="duration"/> seconds left.</summary>
    public static (float Amplitude, float Frequency) At(float amplitude, float frequency, float remaining, float duration)
    {
        if (remaining <= 0f || duration <= 0f)
        {
            return (0f, 0f);
        }
        var share = Math.Clamp(remaining / duration, 0f, 1f);
        return (amplitude * share, frequency * share);
    }
}
