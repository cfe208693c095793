using System.Runtime.InteropServices;

namespace Inkroll.Bench;

/// <summary>
/// Processor time between a start and a stop: of the whole process, every thread counted, or of the thread that
/// reads it. Reading it allocates nothing, so it can be read inside the frames whose garbage is being counted.
/// </summary>
internal sealed class ProcessorClock
{
    private const int ThreadCpuTimeClock = 3;

    private readonly Func<TimeSpan> read;
    private TimeSpan start = TimeSpan.MinValue;
    private TimeSpan elapsed;

    private ProcessorClock(Func<TimeSpan> read) => this.read = read;

    /// <summary>The driver's rasterising threads, the runtime's compiler and collector, the sound mixer: all of it.</summary>
    public static ProcessorClock WholeProcess() => new(() => Environment.CpuUsage.TotalTime);

    /// <summary>
    /// The thread that starts and stops it, which must be the same one: for the game's main thread, its own work and
    /// the driver's on its behalf, with none of the waits a busy machine adds to the wall time.
    /// </summary>
    public static ProcessorClock CallingThread() => new(ReadCallingThread);

    public double Milliseconds => elapsed.TotalMilliseconds;

    /// <summary>Starts at the first call; later calls do nothing, so a frame callback may call it every frame.</summary>
    public void StartOnce()
    {
        if (start == TimeSpan.MinValue)
        {
            start = read();
        }
    }

    public void Stop() => elapsed = read() - start;

    private static TimeSpan ReadCallingThread()
    {
        if (ClockGetTime(ThreadCpuTimeClock, out var time) != 0)
        {
            throw new InvalidOperationException("The system gave no processor time for this thread.");
        }
        return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
