namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>
/// One generated case: what it is in words, the check that runs under the time limit, and what to tidy once the
/// check finished (a case that crashed or hung keeps its files to be looked at).
/// </summary>
public sealed record FuzzCase(string Description, Action Check, Action? AfterFinish = null);
