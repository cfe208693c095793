namespace Inkroll.Engine.Logging;

/// <summary>The runtime's log: fans each line out to its sinks. Development-only lines are dropped in release runs.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> sinks = new();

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
}
