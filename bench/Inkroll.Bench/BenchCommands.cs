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
        ["startup"] = StartupBench.Run,
        ["levelstart"] = LevelStartBench.Run,
        ["frame"] = WindowFrameBench.RunShippedLevel,
        ["frame80"] = WindowFrameBench.RunLongCourse,
        ["physics"] = CoursePhysicsBench.Run,
        ["scene"] = SceneFrameBenchmark.Run,
        ["triangulate"] = TriangulationBench.Run,
        ["physics-static"] = StaticShapesPhysicsBench.Run,
        ["canvas"] = CanvasBenchmark.Run,
        ["skinart"] = SkinArtBench.Run,
        ["sim"] = SimBench.Run,
        ["stroke"] = StrokeBench.Run,
        ["solve"] = SolveBench.Run,
        ["solve-all"] = SolveBench.RunAll,
    };

    /// <summary>The processes the commands above start to measure one window each; not for use by hand.</summary>
    private static readonly Dictionary<string, Func<string[], int>> Children = new(StringComparer.Ordinal)
    {
        ["startup-child"] = StartupBench.RunChild,
        ["frame-child"] = FrameChild.Run,
    };

    public static int Run(string[] args)
    {
        if (args.Length > 0 && (Commands.TryGetValue(args[0], out var command) || Children.TryGetValue(args[0], out command)))
        {
            return command(args[1..]);
        }
        Console.Error.WriteLine("Benchmarks: " + string.Join(", ", Commands.Keys.Order()));
        return args.Length == 0 ? 0 : 2;
    }
}
