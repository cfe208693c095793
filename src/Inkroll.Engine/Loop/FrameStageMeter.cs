namespace Inkroll.Engine.Loop;

/// <summary>
/// Counts the bytes the frame's thread allocates in each <see cref="FrameStage"/>: each mark charges what was allocated
/// since the previous mark to the stage that just ended. A runtime with a meter (<see cref="EngineRuntime.StageMeter"/>)
/// marks its own stages; the host marks its drawing and its own work. Allocates nothing itself once made.
/// </summary>
public sealed class FrameStageMeter
{
    private readonly long[] bytes = new long[Enum.GetValues<FrameStage>().Length];
    private long lastMark = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Charges the bytes allocated since the last mark to <paramref name="finished"/>.</summary>
    public void Mark(FrameStage finished)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        bytes[(int)finished] += now - lastMark;
        lastMark = now;
    }

    /// <summary>The bytes charged to <paramref name="stage"/> since the meter was made or last cleared.</summary>
    public long BytesIn(FrameStage stage) => bytes[(int)stage];

    /// <summary>Copies every stage's count, in the order of <see cref="FrameStage"/>, so a caller can keep them as they stood.</summary>
    public void CopyTo(Span<long> counts) => bytes.CopyTo(counts);

    /// <summary>Forgets every count; what was allocated before this call is charged nowhere.</summary>
    public void Clear()
    {
        Array.Clear(bytes);
        lastMark = GC.GetAllocatedBytesForCurrentThread();
    }
}
