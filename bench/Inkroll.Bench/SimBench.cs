using System.Diagnostics;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Physics;
using Inkroll.Game.Replays;
using Inkroll.Game.Simulation;

namespace Inkroll.Bench;

/// <summary>
/// The in-process simulation against bare Aether: 60 s of play on level index 1 (the example replay, run after
/// run, until 3,000 physics steps), then the same course's Aether world, freshly assembled, stepped bare for the
/// same number of steps. Booting the game and the warm-up runs before the measured ones are not counted.
/// </summary>
public static class SimBench
{
    private const int Level = 1;
    private const float PlaySeconds = 60f;
    private const int WarmupRuns = 15;
    private const int WarmupRounds = 3;
    private static readonly TimeSpan CompilerPause = TimeSpan.FromMilliseconds(400);
    private const int Rounds = 3;

    public static int Run(string[] args)
    {
        var script = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "examples", "level1-strokes.json");
        var track = PointerTrack.FromScript(InputScript.Load(script));
        var bootWatch = Stopwatch.StartNew();
        using var sim = new HeadlessSimulation(Inkroll.Engine.Core.RuntimeOptions.DefaultContentDirectory);
        var bootMs = bootWatch.Elapsed.TotalMilliseconds;
        // The solver and the tests run thousands of runs in one process: measure the code the runtime settles on,
        // not its first compilation (a single run leaves nearly everything, the library's step included, unoptimised).
        // The runtime only moves a method on to its final form after a pause in new compilation.
        for (var round = 0; round < WarmupRounds; round++)
        {
            for (var i = 0; i < WarmupRuns; i++)
            {
                sim.Run(new RunRequest(Level, track));
            }
            Thread.Sleep(CompilerPause);
        }

        var targetSteps = (int)(PlaySeconds / sim.Runtime.Clock.FixedDeltaTime);
        // Other work on the machine only ever adds time: the best of a few rounds is the figure.
        var (simSeconds, steps, runs) = Enumerable.Range(0, Rounds).Select(_ => Simulate(sim, track, targetSteps)).MinBy(round => round.Seconds);
        var bareSeconds = Enumerable.Range(0, Rounds).Min(_ => StepBare(sim, track, steps));

        Console.WriteLine($"boot: {bootMs:F0} ms (once)");
        Console.WriteLine($"simulated: {steps} steps ({steps * sim.Runtime.Clock.FixedDeltaTime:F1} s of play) in {runs} runs of level {Level}: {simSeconds * 1000:F1} ms, {steps / simSeconds:F0} steps/s, {runs / simSeconds:F1} runs/s");
        Console.WriteLine($"bare Aether, same world, same steps: {bareSeconds * 1000:F1} ms");
        Console.WriteLine($"sim ratio: {simSeconds / bareSeconds:F2}");
        return 0;
    }

    private static (double Seconds, long Steps, int Runs) Simulate(HeadlessSimulation sim, PointerTrack? track, int targetSteps)
    {
        var startSteps = sim.TotalSteps;
        var runs = 0;
        var watch = Stopwatch.StartNew();
        while (sim.TotalSteps - startSteps < targetSteps)
        {
            sim.Run(new RunRequest(Level, track) { MaxSeconds = (targetSteps - (sim.TotalSteps - startSteps)) * sim.Runtime.Clock.FixedDeltaTime });
            runs++;
        }
        return (watch.Elapsed.TotalSeconds, sim.TotalSteps - startSteps, runs);
    }

    /// <summary>The same course assembled once more, then its world stepped as the engine steps it, with nothing of the game around it.</summary>
    private static double StepBare(HeadlessSimulation sim, PointerTrack? track, long steps)
    {
        sim.Run(new RunRequest(Level, track) { MaxSeconds = 0.1f });
        var physics = sim.Runtime.GetModule<PhysicsWorld>();
        var world = physics.World;
        var iterations = physics.Iterations;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++)
        {
            world.Step(sim.Runtime.Clock.FixedDeltaTime, ref iterations);
        }
        return watch.Elapsed.TotalSeconds;
    }
}
