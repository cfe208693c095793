using System.Diagnostics;
using System.Globalization;
using Inkroll.Game.Simulation;
using Inkroll.Solver;

namespace Inkroll.Bench;

/// <summary>
/// The solver's speed, run from the repository root with the game built in Release. <c>solve [LEVEL]</c>: one level
/// searched in this process from the solver's own seed until it wins (or two minutes pass): the time and the
/// simulated runs per second. <c>solve-all [SECONDS]</c>: the solver's
/// --all on 8 jobs into an empty folder (every level and bonus course searched, none kept): its wall time.
/// </summary>
public static class SolveBench
{
    private const int DefaultLevel = 34;
    private const int SearchSeed = 7;

    public static int Run(string[] args)
    {
        var level = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : DefaultLevel;
        using var sim = new HeadlessSimulation(Inkroll.Engine.Core.RuntimeOptions.DefaultContentDirectory);
        // As the solver runs it: a win drawn in deep slow motion (a booster's freeze-frame) counts once a launched game wins it.
        var search = new StrokeSearch(sim, SearchSeed + level, LaunchedGame.Find(Directory.GetCurrentDirectory())?.Confirms(level, null));
        var watch = Stopwatch.StartNew();
        var best = search.Solve(new RunRequest(level, null), TimeSpan.FromMinutes(2));
        var seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"solve: level {level} {(best.Result.Won ? "won" : "not won")} in {seconds:F1} s, {search.RunsSimulated} runs simulated, {search.RunsSimulated / seconds:F1} runs/s, {sim.TotalSteps / seconds:F0} steps/s, {best.Strokes.Count} strokes, ink {best.Ink:F1}"));
        return 0;
    }

    public static int RunAll(string[] args)
    {
        var seconds = args.Length > 0 ? args[0] : "60";
        var folder = Directory.CreateTempSubdirectory("inkroll-solve-all-");
        try
        {
            var solver = typeof(StrokeSearch).Assembly.Location;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { solver, "--all", "--jobs", "8", "--seconds", seconds, "--out", folder.FullName })
            {
                start.ArgumentList.Add(argument);
            }
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start) ?? throw new InvalidOperationException("The solver did not start.");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var summary = process.StandardOutput.ReadToEnd().Split('\n').FirstOrDefault(l => l.StartsWith("levels and bonus courses solved", StringComparison.Ordinal));
            process.WaitForExit();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"solve-all: {watch.Elapsed.TotalSeconds:F0} s wall on 8 jobs, up to {seconds} s a level; {summary?.Trim() ?? "the solver printed no summary"}"));
            return process.ExitCode;
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
