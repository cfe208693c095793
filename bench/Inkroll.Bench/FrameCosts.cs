using System.Globalization;
using System.Runtime;

namespace Inkroll.Bench;

/// <summary>
/// Frame times with what the runtime itself spent in each frame: the main thread's compiling and the
/// collector's pauses. A slow frame that is mostly one of them points at a first call or a collection, not
/// at the game's own work.
/// </summary>
internal sealed class FrameCosts
{
    private readonly List<(double Milliseconds, double Jit, double Gc, int Collections)> frames = new();
    private TimeSpan lastJit = JitInfo.GetCompilationTime(currentThread: true);
    private TimeSpan lastPause = GC.GetTotalPauseDuration();
    private int lastCollections = GC.CollectionCount(0);
    private readonly List<DateTime> ends = new() { DateTime.UtcNow };

    public int Count => frames.Count;

    public double Max => frames.Count == 0 ? 0 : frames.Max(f => f.Milliseconds);

    public IEnumerable<double> Milliseconds => frames.Select(f => f.Milliseconds);

    /// <summary>Starts the next frame's counts from now, so a frame left out does not land on the next one.</summary>
    public void Restart()
    {
        lastJit = JitInfo.GetCompilationTime(currentThread: true);
        lastPause = GC.GetTotalPauseDuration();
        lastCollections = GC.CollectionCount(0);
        ends[^1] = DateTime.UtcNow;
    }

    /// <summary>Records a frame; called from the frame hook on the main thread, just after the frame ended.</summary>
    public void Add(double milliseconds)
    {
        var jit = JitInfo.GetCompilationTime(currentThread: true);
        var pause = GC.GetTotalPauseDuration();
        var collections = GC.CollectionCount(0);
        frames.Add((milliseconds, (jit - lastJit).TotalMilliseconds, (pause - lastPause).TotalMilliseconds, collections - lastCollections));
        lastJit = jit;
        lastPause = pause;
        lastCollections = collections;
        ends.Add(DateTime.UtcNow);
    }

    /// <summary>When frame <paramref name="index"/> began and ended.</summary>
    public (DateTime From, DateTime To) Span(int index) => (ends[index], ends[index + 1]);

    /// <summary>The indices of the slowest frames, slowest first.</summary>
    public IEnumerable<int> SlowestIndices(int count) => frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f.Milliseconds).Take(count).Select(x => x.i);

    /// <summary>The slowest frames, each with its index, its main-thread compiling and its collector pause.</summary>
    public string Slowest(int count) => string.Join(", ", frames
        .Select((f, i) => (f, i))
        .OrderByDescending(x => x.f.Milliseconds)
        .Take(count)
        .Select(x => string.Create(CultureInfo.InvariantCulture,
            $"#{x.i} {x.f.Milliseconds:0.0} (jit {x.f.Jit:0.0}, gc {x.f.Gc:0.0}{(x.f.Collections > 0 ? $" x{x.f.Collections}" : "")})")));
}
