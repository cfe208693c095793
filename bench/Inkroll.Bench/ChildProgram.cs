namespace Inkroll.Bench;

/// <summary>
/// A build of this benchmark program to start as a child (no executable: this very program again), and the
/// variables its environment gets on top of this one's.
/// </summary>
internal sealed record ChildProgram(string? Executable, IReadOnlyDictionary<string, string> Environment);
