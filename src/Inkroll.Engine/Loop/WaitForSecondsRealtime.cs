namespace Inkroll.Engine.Loop;

/// <summary>Suspends a routine for a span of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
