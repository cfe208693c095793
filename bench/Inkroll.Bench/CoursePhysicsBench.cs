using System.Diagnostics;
using System.Globalization;
using Inkroll.Desktop;
using Inkroll.Engine.Physics;

namespace Inkroll.Bench;

/// <summary>
/// The engine's physics step on the worlds the game really builds (every shipped level, and a 40-segment
/// course) against the library stepping that same world bare. Each course is opened headless, left to settle,
/// then the steps take turns in short blocks on the one world, so both see the same bodies and contacts.
/// The time the game's own contact callbacks take is left out of the ratio: it is game work the bare side has no
/// counterpart for (with no frames running, a ball stuck in jelly dies again every step). Clocking a callback
/// costs two timestamps, a good part of a cheap callback: what the clock adds inside and outside each call,
/// measured on calls with nothing in them, is taken off the callbacks and the engine respectively.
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
        var clockCost = ClockCost();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"callback clock: {clockCost.Inside * 1e9 / Stopwatch.Frequency:0.0} ns inside and {clockCost.Outside * 1e9 / Stopwatch.Frequency:0.0} ns outside each clocked call, taken off"));
        foreach (var (name, options) in scenes)
        {
            // The game's own log lines would bury the figures.
            Console.SetOut(TextWriter.Null);
            var measured = Measure(options, Blocks);
            Console.SetOut(report);
            var callbacks = measured.Callbacks(clockCost.Inside);
            var engine = measured.EngineWithoutClock(clockCost.Inside + clockCost.Outside);
            engineTicks += engine;
            callbackTicks += callbacks;
            bareTicks += measured.Bare;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {measured.World}, engine step {Micro(engine - callbacks):0.0} us (+ game callbacks {Micro(callbacks):0.0} us, {(double)measured.Calls / (Blocks * BlockSteps):0.0} a step), bare {Micro(measured.Bare):0.0} us, ratio {(double)(engine - callbacks) / measured.Bare:0.00}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"with the game's callbacks: {(double)engineTicks / bareTicks:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics ratio: {(double)(engineTicks - callbackTicks) / bareTicks:0.00}"));
        return 0;
    }

    private static double Micro(long ticks) => ticks * 1e6 / Stopwatch.Frequency / (Blocks * BlockSteps);

    /// <summary>
    /// For a call with nothing in it: the ticks the clock counts, and the ticks it costs besides. The least of several
    /// rounds, each after a pause for the runtime to finish compiling: taking off too little only makes the engine
    /// look slower.
    /// </summary>
    private static (double Inside, double Outside) ClockCost()
    {
        const int calls = 100_000;
        const int rounds = 7;
        var clock = new CallbackClock();
        var best = (Inside: double.MaxValue, Outside: double.MaxValue);
        for (var round = 0; round < rounds; round++)
        {
            clock.Reset();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < calls; i++)
            {
                clock.Start();
                clock.Stop();
            }
            var total = Stopwatch.GetTimestamp() - start;
            best = (Math.Min(best.Inside, (double)clock.Ticks / calls), Math.Min(best.Outside, (double)(total - clock.Ticks) / calls));
            Thread.Sleep(CompilerPause / 4);
        }
        return best;
    }

    private static Measurement Measure(LaunchOptions options, int blocks)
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
        var clock = new CallbackClock();
        world.Contacts.CallbackClock = clock;
        var measurement = new Measurement { World = Describe(world) };
        for (var block = 0; block <= blocks; block++)
        {
            clock.Reset();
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
                measurement.Engine += middle - start;
                measurement.CallbackTicks += clock.Ticks;
                measurement.Calls += clock.Calls;
                measurement.Bare += end - middle;
            }
        }
        world.Contacts.CallbackClock = null;
        return measurement;
    }

    /// <summary>What both sides step: the library's own counts, read once the course has settled.</summary>
    private static string Describe(PhysicsWorld world)
    {
        var awake = world.World.BodyList.Count(body => body.Awake && body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        var contacts = 0;
        var touching = 0;
        var head = world.World.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            contacts++;
            touching += contact.IsTouching ? 1 : 0;
        }
        return $"{world.World.BodyList.Count} bodies ({awake} moving and awake), {contacts} contacts ({touching} touching)";
    }

    private sealed class Measurement
    {
        public string World = "";
        public long Engine;
        public long CallbackTicks;
        public long Calls;
        public long Bare;

        /// <summary>The callbacks' ticks less what the clock itself counted inside each call.</summary>
        public long Callbacks(double inside) => Math.Max(0L, CallbackTicks - (long)(Calls * inside));

        /// <summary>The engine's ticks (callbacks included) less all the clock cost for each call.</summary>
        public long EngineWithoutClock(double perCall) => Engine - (long)(Calls * perCall);
    }
}
