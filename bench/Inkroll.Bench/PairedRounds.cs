using System.Globalization;

namespace Inkroll.Bench;

/// <summary>
/// Measures two sides of a comparison in turns, a process each, for several rounds: the side that goes first
/// changes every round, so a machine that gets busier or quieter during the run weighs on both alike, and the
/// ratio reported is the median of the rounds' ratios, which one disturbed round cannot move.
/// </summary>
internal static class PairedRounds
{
    public const int DefaultRounds = 5;

    /// <summary>The rounds asked for on the command line (the first argument), else <paramref name="defaultRounds"/>.</summary>
    public static int Rounds(string[] args, int defaultRounds = DefaultRounds)
        => args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var rounds) && rounds > 0 ? rounds : defaultRounds;

    /// <summary>Each round's (measured, floor) pair, printed as it comes in.</summary>
    public static List<(FrameSample Measured, FrameSample Floor)> Run(int rounds, string name, Func<FrameSample> measured, Func<FrameSample> floor)
    {
        var pairs = new List<(FrameSample, FrameSample)>();
        for (var round = 0; round < rounds; round++)
        {
            FrameSample a, b;
            if (round % 2 == 0)
            {
                b = floor();
                a = measured();
            }
            else
            {
                a = measured();
                b = floor();
            }
            pairs.Add((a, b));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {round + 1}: {name} {a.Milliseconds:0.000} ms ({a.CpuMilliseconds:0.00} cpu, {a.MainThreadMilliseconds:0.000} main thread), floor {b.Milliseconds:0.000} ms ({b.CpuMilliseconds:0.00} cpu, {b.MainThreadMilliseconds:0.000} main thread), ratio {a.Milliseconds / b.Milliseconds:0.00}"));
        }
        return pairs;
    }

    public static double MedianRatio(List<(FrameSample Measured, FrameSample Floor)> pairs)
        => GameProbe.Median(pairs.Select(p => p.Measured.Milliseconds / p.Floor.Milliseconds).ToList());

    /// <summary>How far the rounds' ratios spread: a wide spread says the machine's load moved between the processes.</summary>
    public static string Spread(List<(FrameSample Measured, FrameSample Floor)> pairs)
    {
        var ratios = pairs.Select(p => p.Measured.Milliseconds / p.Floor.Milliseconds).ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{ratios.Min():0.00} to {ratios.Max():0.00} over {ratios.Count} rounds");
    }

    public static double Median(List<(FrameSample Measured, FrameSample Floor)> pairs, Func<(FrameSample Measured, FrameSample Floor), double> value)
        => GameProbe.Median(pairs.Select(value).ToList());
}
