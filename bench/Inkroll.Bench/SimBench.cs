using System.Diagnostics;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Physics;
using Inkroll.Game.Replays;
using Inkroll.Game.Simulation;

namespace Inkroll.Bench;

/// <summary>
/// The in-process simulation against bare Aether: 60 s of play on level index 1 (the example replay, run after
/// run, until 3,000 physics steps), then the same course's Aether world, freshly assembled, stepped bare for the
/// same number of steps. Booting the game is not counted.
/// </summary>
public static class SimBench
{
    private const int Level = 1;
    private const float PlaySeconds = 60f;

    public static int Run(string[] args)
    {
        var script = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "examples", "level1-strokes.json");
        var track = PointerTrack.FromScript(InputScript.Load(script));
        var bootWatch = Stopwatch.StartNew();
        using var sim = new HeadlessSimulation(Inkroll.Engine.Core.RuntimeOptions.DefaultContentDirectory);
        var bootMs = bootWatch.Elapsed.TotalMilliseconds;
        sim.Run(new RunRequest(Level, track));

        var targetSteps = (int)(PlaySeconds / sim.Runtime.Clock.FixedDeltaTime);
        var startSteps = sim.TotalSteps;
        var runs = 0;
        var watch = Stopwatch.StartNew();
        while (sim.TotalSteps - startSteps < targetSteps)
        {
            sim.Run(new RunRequest(Level, track) { MaxSeconds = (targetSteps - (sim.TotalSteps - startSteps)) * sim.Runtime.Clock.FixedDeltaTime });
            runs++;
        }
        var simSeconds = watch.Elapsed.TotalSeconds;
        var steps = sim.TotalSteps - startSteps;

        // The same course assembled once more, then its world stepped with nothing of the game around it.
        sim.Run(new RunRequest(Level, track) { MaxSeconds = 0.1f });
        var physics = sim.Runtime.GetModule<PhysicsWorld>();
        var world = physics.World;
        var iterations = new nkast.Aether.Physics2D.Dynamics.SolverIterations { PositionIterations = physics.PositionIterations, VelocityIterations = physics.VelocityIterations };
        watch.Restart();
        for (var i = 0; i < steps; i++)
        {
            world.Step(sim.Runtime.Clock.FixedDeltaTime, ref iterations);
        }
        var bareSeconds = watch.Elapsed.TotalSeconds;

        Console.WriteLine($"boot: {bootMs:F0} ms (once)");
        Console.WriteLine($"simulated: {steps} steps ({steps * sim.Runtime.Clock.FixedDeltaTime:F1} s of play) in {runs} runs of level {Level}: {simSeconds * 1000:F0} ms, {steps / simSeconds:F0} steps/s, {runs / simSeconds:F1} runs/s");
        Console.WriteLine($"bare Aether, same world, same steps: {bareSeconds * 1000:F0} ms");
        Console.WriteLine($"sim ratio: {simSeconds / bareSeconds:F2}");
        return 0;
    }
}
