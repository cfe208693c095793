namespace Inkroll.Engine.Loop;

/// <summary>Suspends a routine until after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
}
