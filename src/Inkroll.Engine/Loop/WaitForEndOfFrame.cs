namespace Inkroll.Engine.Loop;

/// <summary>Suspends a routine until the end of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
}
