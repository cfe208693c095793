using Xunit.Abstractions;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>The loop of an in-process fuzz test: seeded cases one after another, each within its time limit, counted, then reported.</summary>
public static class FuzzLoop
{
    /// <summary>
    /// Makes <paramref name="cases"/> cases (fewer or more as the fuzz settings say) from one random source
    /// seeded with <paramref name="seed"/>, runs and counts each, and fails the test through the figures'
    /// report when any went wrong.
    /// </summary>
    public static void Run(FuzzFigures figures, int seed, int cases, TimeSpan caseLimit, Func<int, Random, FuzzCase> make, ITestOutputHelper output)
    {
        var random = new Random(FuzzSettings.Seed(seed));
        for (var i = 0; i < FuzzSettings.Cases(cases); i++)
        {
            var fuzzCase = make(i, random);
            var (outcome, error) = Bounded.Run(fuzzCase.Check, caseLimit);
            figures.Count(outcome, error, fuzzCase.Description);
            if (outcome == Outcome.Finished)
            {
                fuzzCase.AfterFinish?.Invoke();
            }
        }
        figures.Report(output);
    }
}
