namespace Inkroll.Bench;

/// <summary>
/// Each benchmark is a named command that prints its own summary line, so a script can grep one figure.
/// Anything else is handed to BenchmarkDotNet's switcher.
/// </summary>
public static class BenchCommands
{
    private static readonly Dictionary<string, Func<string[], int>> Commands = new(StringComparer.Ordinal)
    {
        ["zones"] = ZoneBench.Run,
        ["frame"] = FrameBenchmark.Run,
        ["triangulate"] = TriangulationBench.Run,
        ["physics"] = PhysicsStepBenchmark.Run,
        ["canvas"] = CanvasBenchmark.Run,
        ["sim"] = SimBench.Run,
    };

    public static int Run(string[] args)
    {
        if (args.Length > 0 && Commands.TryGetValue(args[0], out var command))
        {
            return command(args[1..]);
        }
        Console.Error.WriteLine("Benchmarks: " + (Commands.Count == 0 ? "(none yet)" : string.Join(", ", Commands.Keys.Order())));
        return args.Length == 0 ? 0 : 2;
    }
}
