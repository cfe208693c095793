using System.Diagnostics;
using System.Runtime;

namespace Inkroll.Bench;

/// <summary>
/// Says when a measured window has warmed up, counted from the first frame it is asked about: past a number of
/// frames and a stretch of time and, for timed runs, past the moment the runtime's promoting of hot code slowed down.
/// </summary>
internal sealed class WarmupClock(bool waitsForSettledCode)
{
    private const int WarmupFrames = 120;

    /// <summary>
    /// The runtime promotes hot code to its optimised form in the background for a while after it first runs, and
    /// that work is no frame's cost.
    /// </summary>
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// Until the runtime's background promoting of hot code to its optimised form has slowed to a trickle, some of a
    /// frame's code may still be in its counting first tiers, which run slower by an amount that grows with the
    /// objects they walk: a long course would be charged for the compiler's schedule rather than for its own work.
    /// Promoting never quite stops (play keeps reaching code, which gets hot in its turn), so it is a rate: fewer
    /// than <see cref="TrickleCompiles"/> methods in a window of <see cref="TrickleWindow"/>.
    /// </summary>
    private static readonly TimeSpan TrickleWindow = TimeSpan.FromSeconds(0.5);

    private const int TrickleCompiles = 30;

    /// <summary>A run whose promoting never slows down is measured from here on regardless.</summary>
    private static readonly TimeSpan LongestWarmup = TimeSpan.FromSeconds(8);

    private long firstFrameTicks;
    private long windowStartTicks;
    private long windowStartCount;
    private bool isTrickling;
    private TimeSpan warmedAfter;

    /// <summary>How long the warm-up took, from the first frame asked about; zero until it is over.</summary>
    public double Milliseconds => warmedAfter.TotalMilliseconds;

    /// <summary>Whether the <paramref name="frame"/>th frame counts; once one does, every later one does.</summary>
    public bool IsWarm(int frame)
    {
        var now = Stopwatch.GetTimestamp();
        if (firstFrameTicks == 0)
        {
            firstFrameTicks = now;
        }
        if (warmedAfter != TimeSpan.Zero)
        {
            return true;
        }
        // Hot code is promoted on the runtime's own threads; what this thread compiles is the first run of code the
        // course only now reaches, which goes on all through play. Reading the counts allocates nothing.
        var promoted = JitInfo.GetCompiledMethodCount() - JitInfo.GetCompiledMethodCount(currentThread: true);
        if (windowStartTicks == 0)
        {
            (windowStartTicks, windowStartCount) = (now, promoted);
        }
        else if (Stopwatch.GetElapsedTime(windowStartTicks, now) >= TrickleWindow)
        {
            isTrickling = promoted - windowStartCount < TrickleCompiles;
            (windowStartTicks, windowStartCount) = (now, promoted);
        }
        var elapsed = Stopwatch.GetElapsedTime(firstFrameTicks, now);
        var isSettled = !waitsForSettledCode || isTrickling;
        if (frame > WarmupFrames && elapsed >= WarmupTime && (isSettled || elapsed >= LongestWarmup))
        {
            warmedAfter = elapsed;
            return true;
        }
        return false;
    }
}
