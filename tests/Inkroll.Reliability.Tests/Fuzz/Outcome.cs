namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>How one fuzz case ended.</summary>
public enum Outcome
{
    Finished,
    Crashed,
    Hung,
}
