using System.Diagnostics;

namespace Inkroll.Engine.Physics;

/// <summary>
/// Clocks the game's own contact callbacks apart from the physics around them, and counts them, so a measurement
/// can take off what the clock itself adds to each (two timestamps).
/// </summary>
internal sealed class CallbackClock
{
    private long started;

    public long Ticks { get; private set; }

    public int Calls { get; private set; }

    public void Start() => started = Stopwatch.GetTimestamp();

    public void Stop()
    {
        Ticks += Stopwatch.GetTimestamp() - started;
        Calls++;
    }

    public void Reset()
    {
        Ticks = 0;
        Calls = 0;
    }
}
