namespace Inkroll.Bench;

/// <summary>
/// The processor time of this whole process between a start and a stop, every thread counted. Reading it allocates
/// nothing, so it can be read inside the frames whose garbage is being counted.
/// </summary>
internal sealed class ProcessorClock
{
    private TimeSpan start = TimeSpan.MinValue;
    private TimeSpan elapsed;

    public double Milliseconds => elapsed.TotalMilliseconds;

    /// <summary>Starts at the first call; later calls do nothing, so a frame callback may call it every frame.</summary>
    public void StartOnce()
    {
        if (start == TimeSpan.MinValue)
        {
            start = Environment.CpuUsage.TotalTime;
        }
    }

    public void Stop() => elapsed = Environment.CpuUsage.TotalTime - start;
}
