/*
 * Collects entries in arrival order in one list that grows until Clear, and answers queries by
 * scanning it.
 */
namespace Inkroll.Engine.Logging;

/// <summary>Keeps every line in memory so tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = new();

    /// <summary>
    /// A live view, so later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(LogEntry entry) => entries.Add(entry);

    public bool Contains(string text, LogLevel? level = null)
        => entries.Exists(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    /// <summary>
    /// Runs lazily: each enumeration reads the list as it stands then.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear() => entries.Clear();
}
