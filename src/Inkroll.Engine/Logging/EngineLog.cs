namespace Inkroll.Engine.Logging;

/// <summary>The runtime's log: fans each line out to its sinks. Development-only lines are dropped in release runs.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> sinks = new();
    private readonly HashSet<string> writtenOnce = new(StringComparer.Ordinal);

    public bool IsDevelopment { get; set; }

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Write(LogLevel level, string message, object? context = null)
    {
        var entry = new LogEntry(level, message, context?.ToString());
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }
    }

    /// <summary>An information line that only development builds show.</summary>
    public void WriteDevelopment(string message)
    {
        if (IsDevelopment)
        {
            Write(LogLevel.Info, message);
        }
    }

    /// <summary>
    /// Writes the line the first time <paramref name="key"/> comes up and drops later ones: an error that repeats
    /// every frame says what it has to say once instead of burying the rest of the log.
    /// </summary>
    public void WriteOnce(LogLevel level, string key, string message, object? context = null)
    {
        if (writtenOnce.Add(key))
        {
            Write(level, message, context);
        }
    }
}
