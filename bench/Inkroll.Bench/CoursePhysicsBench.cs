using System.Diagnostics;
using System.Globalization;
using Inkroll.Desktop;
using Inkroll.Engine.Physics;

namespace Inkroll.Bench;

/// <summary>
/// The engine's physics step on the worlds the game really builds (every shipped level, and a 40-segment
/// course) against the library stepping that same world bare. Each course is opened headless, left to settle,
/// then the two steps take turns in short blocks on the one world, so both see the same bodies and contacts.
/// The time the game's own contact callbacks take is clocked apart and left out of the ratio: it is game work
/// the bare side has no counterpart for (with no frames running, a ball stuck in jelly dies again every step).
/// </summary>
public static class CoursePhysicsBench
{
    private const float Step = 0.02f;
    private const int SettleFrames = 60;
    private const int Blocks = 30;
    private const int WarmupBlocks = 300;
    private const int WarmupRounds = 3;
    private static readonly TimeSpan CompilerPause = TimeSpan.FromMilliseconds(400);
    private const int BlockSteps = 10;
    private const int ShippedLevels = 20;

    public static int Run(string[] args)
    {
        long engineTicks = 0;
        long callbackTicks = 0;
        long bareTicks = 0;
        var scenes = Enumerable.Range(0, ShippedLevels).Select(level => ($"level {level}", GameProbe.Options(level: level) with { IsHeadless = true, Frames = null }))
            .Append(("40 segments", GameProbe.Options(course: GameProbe.LongCourse(40)) with { IsHeadless = true, Frames = null }));
        var report = Console.Out;
        Console.SetOut(TextWriter.Null);
        // The game steps for minutes: let the runtime finish compiling both paths at full speed before measuring.
        // It only moves a method on to its final form after a pause in new compilation, and booting a course
        // compiles plenty: without the pauses most of both steps is still measured half-compiled.
        for (var round = 0; round < WarmupRounds; round++)
        {
            Measure(GameProbe.Options(course: GameProbe.LongCourse(40)) with { IsHeadless = true, Frames = null }, WarmupBlocks);
            Thread.Sleep(CompilerPause);
        }
        Console.SetOut(report);
        foreach (var (name, options) in scenes)
        {
            // The game's own log lines would bury the figures.
            Console.SetOut(TextWriter.Null);
            var (engine, callbacks, bare, bodies) = Measure(options, Blocks);
            Console.SetOut(report);
            engineTicks += engine;
            callbackTicks += callbacks;
            bareTicks += bare;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {bodies} bodies, engine step {Micro(engine - callbacks):0.0} us (+ game callbacks {Micro(callbacks):0.0} us), bare {Micro(bare):0.0} us, ratio {(double)(engine - callbacks) / bare:0.00}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"with the game's callbacks: {(double)engineTicks / bareTicks:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics ratio: {(double)(engineTicks - callbackTicks) / bareTicks:0.00}"));
        return 0;
    }

    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency / (Blocks * BlockSteps);

    private static (long Engine, long Callbacks, long Bare, int Bodies) Measure(LaunchOptions options, int blocks)
    {
        using var runtime = GameSession.Start(options, new GameSceneBoot());
        for (var i = 0; i < SettleFrames || !GameProbe.RunStarted(); i++)
        {
            if (i > GameProbe.StartFrameLimit)
            {
                throw new InvalidOperationException($"No run started within {GameProbe.StartFrameLimit} frames of level {options.Level}.");
            }
            runtime.Frame(HeadlessHost.FrameSeconds);
        }
        var world = runtime.GetModule<PhysicsWorld>();
        var iterations = world.Iterations;
        var callbacks = new Stopwatch();
        world.Contacts.CallbackClock = callbacks;
        long engine = 0;
        long callbackTicks = 0;
        long bare = 0;
        for (var block = 0; block <= blocks; block++)
        {
            callbacks.Reset();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < BlockSteps; i++)
            {
                world.Step(Step);
            }
            var middle = Stopwatch.GetTimestamp();
            for (var i = 0; i < BlockSteps; i++)
            {
                world.World.Step(Step, ref iterations);
            }
            var end = Stopwatch.GetTimestamp();
            // The first block warms both paths up.
            if (block > 0)
            {
                engine += middle - start;
                callbackTicks += callbacks.ElapsedTicks;
                bare += end - middle;
            }
        }
        world.Contacts.CallbackClock = null;
        return (engine, callbackTicks, bare, world.World.BodyList.Count);
    }
}
