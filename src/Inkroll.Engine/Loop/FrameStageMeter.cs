using System.Diagnostics;

namespace Inkroll.Engine.Loop;

/// <summary>
/// Counts the bytes the frame's thread allocates and the time it spends in each <see cref="FrameStage"/>: each mark
/// charges what was allocated and the time that passed since the previous mark to the stage that just ended. A runtime
/// with a meter (<see cref="EngineRuntime.StageMeter"/>) marks its own stages; the host marks its drawing and its own
/// work. Allocates nothing itself once made.
/// </summary>
public sealed class FrameStageMeter
{
    private readonly long[] bytes = new long[Enum.GetValues<FrameStage>().Length];
    private readonly long[] ticks = new long[Enum.GetValues<FrameStage>().Length];
    private long lastMark = GC.GetAllocatedBytesForCurrentThread();
    private long lastMarkTicks = Stopwatch.GetTimestamp();

    /// <summary>Charges the bytes allocated and the time passed since the last mark to <paramref name="finished"/>.</summary>
    public void Mark(FrameStage finished)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var nowTicks = Stopwatch.GetTimestamp();
        bytes[(int)finished] += now - lastMark;
        ticks[(int)finished] += nowTicks - lastMarkTicks;
        lastMark = now;
        lastMarkTicks = nowTicks;
    }

    /// <summary>The bytes charged to <paramref name="stage"/> since the meter was made or last cleared.</summary>
    public long BytesIn(FrameStage stage) => bytes[(int)stage];

    /// <summary>Copies every stage's count, in the order of <see cref="FrameStage"/>, so a caller can keep them as they stood.</summary>
    public void CopyTo(Span<long> counts) => bytes.CopyTo(counts);

    /// <summary>Copies every stage's time in <see cref="Stopwatch"/> ticks, in the order of <see cref="FrameStage"/>.</summary>
    public void CopyTicksTo(Span<long> counts) => ticks.CopyTo(counts);

    /// <summary>Forgets every count; what was allocated and spent before this call is charged nowhere.</summary>
    public void Clear()
    {
        Array.Clear(bytes);
        Array.Clear(ticks);
        lastMark = GC.GetAllocatedBytesForCurrentThread();
        lastMarkTicks = Stopwatch.GetTimestamp();
    }
}
