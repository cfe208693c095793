/*
 * Forwards to the random source of EngineRuntime.Current, looked up afresh on each call, which
 * throws InvalidOperationException while no runtime exists.
 */
namespace Inkroll.Engine;

/// <summary>The current runtime's random source (seedable with --seed).</summary>
public static class GameRandom
{
    public static int Range(int minInclusive, int maxExclusive) => EngineRuntime.Current.Random.Range(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => EngineRuntime.Current.Random.Range(minInclusive, maxInclusive);

    public static float value => EngineRuntime.Current.Random.Value;

    /// <summary>
    /// Reaches only the current runtime's source; each runtime constructs its own from
    /// RuntimeOptions.Seed.
    /// </summary>
    public static void InitState(int seed) => EngineRuntime.Current.Random.InitState(seed);
}
