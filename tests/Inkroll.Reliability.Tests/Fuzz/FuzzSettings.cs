using System.Globalization;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>
/// Seeds and case counts: fixed in CI so a failure repeats, and overridable for a longer hunt, for example
/// INKROLL_FUZZ_SEED=7 INKROLL_FUZZ_SCALE=10 (ten times the cases) or INKROLL_KILL_RUNS=1000.
/// </summary>
public static class FuzzSettings
{
    public static int Seed(int fixedSeed) => Read("INKROLL_FUZZ_SEED") ?? fixedSeed;

    public static int Cases(int ciCases) => ciCases * (Read("INKROLL_FUZZ_SCALE") ?? 1);

    public static int KillRuns(int ciRuns) => Read("INKROLL_KILL_RUNS") ?? ciRuns;

    private static int? Read(string name)
        => int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;
}
