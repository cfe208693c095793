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
    private const int Blocks = 60;
    private const int WarmupBlocks = 300;
    private const int WarmupRounds = 3;
    private static readonly TimeSpan CompilerPause = TimeSpan.FromMilliseconds(400);
    private const int BlockSteps = 10;
    private const int ShippedLevels = 20;

    public static int Run(string[] args)
    {
        var scenes = Enumerable.Range(0, ShippedLevels).Select(level => ($"level {level}", GameProbe.Options(level: level) with { IsHeadless = true, Frames = null }))
            .Append(("40 segments", GameProbe.Options(course: GameProbe.LongCourse(40)) with { IsHeadless = true, Frames = null }));
        var report = Console.Out;
        Console.SetOut(TextWriter.Null);
        // The game steps for minutes: let the runtime finish compiling both paths at full speed before measuring.
        // It only moves a method on to its final form after a pause in new compilation, and booting a course
        // compiles plenty: without the pauses most of both steps is still measured half-compiled.
        for (var round = 0; round < WarmupRounds; round++)
        {
            Measure(GameProbe.Options(course: GameProbe.LongCourse(40)) with { IsHeadless = true, Frames = null }, WarmupBlocks, default);
            Thread.Sleep(CompilerPause);
        }
        Console.SetOut(report);
        var clockCost = ClockCost();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"callback clock: {clockCost.Inside * 1e9 / Stopwatch.Frequency:0.0} ns inside and {clockCost.Outside * 1e9 / Stopwatch.Frequency:0.0} ns outside each clocked call, taken off"));
        var totals = new Totals();
        foreach (var (name, options) in scenes)
        {
            // The game's own log lines would bury the figures.
            Console.SetOut(TextWriter.Null);
            var measured = Measure(options, Blocks, clockCost);
            Console.SetOut(report);
            totals.Add(measured);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {measured.World}, engine step {Micro(Median(measured.Engine)):0.0} us (+ game callbacks {Micro(measured.Callbacks.Sum()) / Blocks:0.0} us on average, {(double)measured.Calls / (Blocks * BlockSteps):0.0} a step), bare {Micro(Median(measured.Bare)):0.0} us, ratio {Median(measured.Engine) / Median(measured.Bare):0.00} (of the means {Micro(measured.Engine.Average()):0.0} us against {Micro(measured.Bare.Average()):0.0} us)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"of the means instead of the medians: {totals.MeanRatio:0.00}"));
        // Callbacks come in bursts (a death, a star collected), which a median would hide.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"with the game's callbacks (means): {totals.WithCallbacksRatio:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics ratio: {totals.Ratio:0.00}"));
        return 0;
    }

    /// <summary>Ticks of one block as microseconds a step.</summary>
    private static double Micro(double ticks) => ticks * 1e6 / Stopwatch.Frequency / BlockSteps;

    private static double Median(List<long> blocks)
    {
        var sorted = blocks.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
    }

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

    /// <summary>
    /// Blocks of steps in turn on one world, engine then bare. Each engine block's ticks lose what its callbacks took
    /// and what the clock cost around them.
    /// </summary>
    private static Measurement Measure(LaunchOptions options, int blocks, (double Inside, double Outside) clockCost)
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
                var callbacks = Math.Max(0L, clock.Ticks - (long)(clock.Calls * clockCost.Inside));
                var withCallbacks = middle - start - (long)(clock.Calls * (clockCost.Inside + clockCost.Outside));
                measurement.WithCallbacks.Add(withCallbacks);
                measurement.Engine.Add(withCallbacks - callbacks);
                measurement.Callbacks.Add(callbacks);
                measurement.Calls += clock.Calls;
                measurement.Bare.Add(end - middle);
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

        /// <summary>Per block: the engine's ticks without its callbacks, with them, the callbacks' own, and bare.</summary>
        public List<long> Engine { get; } = new();

        public List<long> WithCallbacks { get; } = new();

        public List<long> Callbacks { get; } = new();

        public List<long> Bare { get; } = new();

        public long Calls;
    }

    /// <summary>Over all scenes, each weighing as much as its step costs: the medians' sums, and the means' for comparison.</summary>
    private sealed class Totals
    {
        private double engine;
        private double bare;
        private double engineMean;
        private double withCallbacksMean;
        private double bareMean;

        public double Ratio => engine / bare;

        public double MeanRatio => engineMean / bareMean;

        public double WithCallbacksRatio => withCallbacksMean / bareMean;

        public void Add(Measurement measured)
        {
            engine += Median(measured.Engine);
            bare += Median(measured.Bare);
            engineMean += measured.Engine.Average();
            withCallbacksMean += measured.WithCallbacks.Average();
            bareMean += measured.Bare.Average();
        }
    }
}
