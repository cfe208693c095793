namespace Inkroll.Engine.Loop;

/// <summary>Suspends a routine until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
