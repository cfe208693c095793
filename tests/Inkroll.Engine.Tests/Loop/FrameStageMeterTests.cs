/*
 * Checks that a FrameStageMeter charges allocated bytes and elapsed time to the stage of the frame
 * loop that caused them. Two small behaviours cause known costs, one by allocating arrays and one
 * by sleeping, and count their own callbacks so that the expected totals can be worked out. The
 * meter is attached after some warm-up frames, whose costs therefore stay out of the sums.
 */
using System.Diagnostics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Loop;

namespace Inkroll.Engine.Tests.Loop;

public sealed class FrameStageMeterTests
{
    private const int UpdateBytes = 10_000;
    private const int FixedBytes = 30_000;

    /// <summary>Slack for the runtime's own bookkeeping, far below one of the arrays above.</summary>
    private const long Slack = 1_024;

    private sealed class Allocator : Behaviour
    {
        public int Updates;
        public int FixedSteps;
        /// <summary>
        /// Storing the array in a field makes it reachable from outside the method, so the
        /// allocation cannot be optimised away.
        /// </summary>
        public object? Kept;

        protected override void Update()
        {
            Updates++;
            Kept = new byte[UpdateBytes];
        }

        protected override void FixedUpdate()
        {
            FixedSteps++;
            Kept = new byte[FixedBytes];
        }
    }

    [Fact]
    public void Frames_WithAMeter_ChargeEachCallbackToItsOwnStage()
    {
        using var test = new TestRuntime();
        var allocator = new SceneObject("allocator").AddComponent<Allocator>();
        test.Runtime.RunFrames(10);
        var meter = new FrameStageMeter();
        test.Runtime.StageMeter = meter;
        // The warm-up frames raised both counters, while the meter starts empty; they must start
        // level for the products below to match.
        allocator.Updates = 0;
        allocator.FixedSteps = 0;

        test.Runtime.RunFrames(60);

        // Sixty frames make one second, which at 0.02 s a step is about 50 physics steps.
        Assert.InRange(allocator.FixedSteps, 45, 55);
        // For 60 updates the range is 600,000 to 661,440 bytes. Physics arrays charged here by
        // mistake would add about 1,500,000.
        Assert.InRange(meter.BytesIn(FrameStage.Update), allocator.Updates * (long)UpdateBytes, allocator.Updates * (UpdateBytes + Slack));
        Assert.InRange(meter.BytesIn(FrameStage.FixedUpdate), allocator.FixedSteps * (long)FixedBytes, allocator.FixedSteps * (FixedBytes + Slack));
        Assert.InRange(meter.BytesIn(FrameStage.LateUpdate), 0, Slack);
        Assert.InRange(meter.BytesIn(FrameStage.Routines), 0, Slack);
    }

    private sealed class Sleeper : Behaviour
    {
        public static readonly TimeSpan Nap = TimeSpan.FromMilliseconds(4);
        public int Updates;

        protected override void Update()
        {
            Updates++;
            Thread.Sleep(Nap);
        }
    }

    [Fact]
    public void Frames_WithAMeter_ChargeTimeToTheStageThatSpentIt()
    {
        using var test = new TestRuntime();
        var sleeper = new SceneObject("sleeper").AddComponent<Sleeper>();
        test.Runtime.RunFrames(2);
        var meter = new FrameStageMeter();
        test.Runtime.StageMeter = meter;
        sleeper.Updates = 0;

        test.Runtime.RunFrames(10);

        // Ten updates of 4 ms give 40 ms. A sleep may overrun, so the Update stage has no upper
        // bound.
        var slept = sleeper.Updates * Sleeper.Nap;
        Assert.InRange(TimeIn(meter, FrameStage.Update), slept, TimeSpan.MaxValue);
        Assert.InRange(TimeIn(meter, FrameStage.LateUpdate) + TimeIn(meter, FrameStage.FixedUpdate), TimeSpan.Zero, slept);
        meter.Clear();
        Assert.Equal(TimeSpan.Zero, TimeIn(meter, FrameStage.Update));
    }

    private static TimeSpan TimeIn(FrameStageMeter meter, FrameStage stage)
    {
        // The meter writes one total per stage, indexed by the stage's number, in Stopwatch ticks;
        // GetElapsedTime from 0 turns such a total into a TimeSpan.
        var ticks = new long[Enum.GetValues<FrameStage>().Length];
        meter.CopyTicksTo(ticks);
        return Stopwatch.GetElapsedTime(0, ticks[(int)stage]);
    }

    [Fact]
    public void Clear_ForgetsCountsAndWhatWasAllocatedBefore()
    {
        var meter = new FrameStageMeter();
        var kept = new byte[UpdateBytes];
        meter.Mark(FrameStage.Update);
        // This array is allocated after the last Mark, so it is still uncharged when Clear runs.
        // If Clear reset the totals alone, the next Mark would charge these 10,000 bytes.
        kept = new byte[UpdateBytes];
        meter.Clear();
        meter.Mark(FrameStage.Update);

        GC.KeepAlive(kept);

        Assert.InRange(meter.BytesIn(FrameStage.Update), 0, Slack);
    }
}
