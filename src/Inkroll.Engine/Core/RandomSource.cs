namespace Inkroll.Engine.Core;

/// <summary>The runtime's seedable random numbers: integer ranges exclude the upper bound, float ranges include both ends.</summary>
public sealed class RandomSource
{
    private System.Random random;

    public RandomSource(int? seed)
    {
        random = seed is { } s ? new System.Random(s) : new System.Random();
    }

    public void InitState(int seed) => random = new System.Random(seed);

    /// <summary>An integer in [min, max); min when max is not above it.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive < minInclusive)
        {
            (minInclusive, maxInclusive) = (maxInclusive, minInclusive);
        }
        // Draw from 2^24 + 1 evenly spaced values so that both ends can come up.
        var step = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return minInclusive + (maxInclusive - minInclusive) * step;
    }

    public float Value => Range(0f, 1f);
}
