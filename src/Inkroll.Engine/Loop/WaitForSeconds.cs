namespace Inkroll.Engine.Loop;

/// <summary>Suspends a routine for a span of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
