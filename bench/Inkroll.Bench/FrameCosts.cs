using System.Globalization;
using System.Runtime;
using Inkroll.Engine.Loop;

namespace Inkroll.Bench;

/// <summary>
/// Frame times with what the runtime and the machine did to the main thread in each frame: its compiling, the
/// collector's pauses, and (from the system's scheduler counts) the time it ran on a core and the time it was
/// ready but waited for one. A slow frame that is mostly compiling points at a first call; one that is mostly
/// waiting for a core points at a loaded machine, not at the game. With a stage meter, each frame also keeps the
/// time each stage of the frame took, so a slow frame shows where in the frame it went (presenting, drawing, a script).
/// </summary>
internal sealed class FrameCosts
{
    private const string SchedulerCounts = "/proc/thread-self/schedstat";
    private const int StagesShown = 3;

    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly List<Frame> frames = new();
    private readonly List<DateTime> ends = new() { DateTime.UtcNow };
    private readonly List<long[]> stageTicks = new();
    private Counts last = Counts.Now();
    private FrameStageMeter? meter;
    private long[] lastTicks = new long[StageCount];

    /// <summary>From the next frame on, keeps each frame's time per stage as <paramref name="stages"/> counts it.</summary>
    public void Watch(FrameStageMeter stages)
    {
        meter = stages;
        stages.CopyTicksTo(lastTicks);
    }

    public int Count => frames.Count;

    public double Max => frames.Count == 0 ? 0 : frames.Max(f => f.Milliseconds);

    public IEnumerable<double> Milliseconds => frames.Select(f => f.Milliseconds);

    /// <summary>Starts the next frame's counts from now, so a frame left out does not land on the next one.</summary>
    public void Restart()
    {
        last = Counts.Now();
        ends[^1] = DateTime.UtcNow;
        meter?.CopyTicksTo(lastTicks);
    }

    /// <summary>Records a frame; called from the frame hook on the main thread, just after the frame ended.</summary>
    public void Add(double milliseconds)
    {
        var now = Counts.Now();
        frames.Add(new Frame(milliseconds, now.Minus(last)));
        last = now;
        ends.Add(DateTime.UtcNow);
        if (meter is not null)
        {
            // The frame's presenting ends where the frame hook is called, before the host's own mark.
            meter.Mark(FrameStage.Host);
            var ticks = new long[StageCount];
            meter.CopyTicksTo(ticks);
            stageTicks.Add(ticks.Select((t, i) => t - lastTicks[i]).ToArray());
            lastTicks = ticks;
        }
    }

    /// <summary>When frame <paramref name="index"/> began and ended.</summary>
    public (DateTime From, DateTime To) Span(int index) => (ends[index], ends[index + 1]);

    /// <summary>The indices of the slowest frames, slowest first.</summary>
    public IEnumerable<int> SlowestIndices(int count) => frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f.Milliseconds).Take(count).Select(x => x.i);

    /// <summary>The slowest frames, each with its index and what the main thread spent of it.</summary>
    public string Slowest(int count) => string.Join(", ", SlowestIndices(count).Select(i => string.Create(CultureInfo.InvariantCulture,
        $"#{i} {frames[i].Milliseconds:0.0} (on a core {frames[i].Spent.Running:0.0}, waiting for one {frames[i].Spent.Waiting:0.0}, jit {frames[i].Spent.Jit:0.0}, gc {frames[i].Spent.Gc:0.0}{Stages(i)})")));

    /// <summary>The stages that took longest in frame <paramref name="index"/>, when a meter watched it.</summary>
    private string Stages(int index)
    {
        if (index >= stageTicks.Count)
        {
            return "";
        }
        var longest = stageTicks[index].Select((t, stage) => (Stage: (FrameStage)stage, Milliseconds: System.Diagnostics.Stopwatch.GetElapsedTime(0, t).TotalMilliseconds))
            .OrderByDescending(s => s.Milliseconds).Take(StagesShown);
        return "; " + string.Join(" ", longest.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Stage} {s.Milliseconds:0.0}")));
    }

    /// <summary>
    /// The most any frame kept the main thread on a core, in milliseconds: the frame's own work, without the time it
    /// waited for a core, the graphics driver or the disk, which on a loaded machine swamps the frame times.
    /// </summary>
    public double MaxRunning => frames.Count == 0 ? 0 : frames.Max(f => f.Spent.Running);

    /// <summary>The main thread's compiling over all the frames, in milliseconds.</summary>
    public double TotalJit => frames.Sum(f => f.Spent.Jit);

    /// <summary>The median of the main thread's time on a core, over the frames.</summary>
    public double MedianRunning() => GameProbe.Median(frames.Select(f => f.Spent.Running).ToList());

    private readonly record struct Frame(double Milliseconds, Counts Spent);

    /// <summary>Running totals in milliseconds (for <see cref="Minus"/>'s result: the frame's share).</summary>
    private readonly record struct Counts(double Jit, double Gc, double Running, double Waiting)
    {
        public static Counts Now()
        {
            var (running, waiting) = Scheduler();
            return new Counts(JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds, GC.GetTotalPauseDuration().TotalMilliseconds, running, waiting);
        }

        public Counts Minus(Counts earlier) => new(Jit - earlier.Jit, Gc - earlier.Gc, Running - earlier.Running, Waiting - earlier.Waiting);

        /// <summary>The calling thread's time on a core and waiting for one, in milliseconds; zeros where the system does not count them.</summary>
        private static (double Running, double Waiting) Scheduler()
        {
            if (!File.Exists(SchedulerCounts))
            {
                return (0, 0);
            }
            var fields = File.ReadAllText(SchedulerCounts).Split(' ');
            return (double.Parse(fields[0], CultureInfo.InvariantCulture) / 1e6, double.Parse(fields[1], CultureInfo.InvariantCulture) / 1e6);
        }
    }
}
