namespace Inkroll.Engine.Logging;

/// <summary>Writes lines to standard error with a level prefix, so standard output stays free for results.</summary>
public sealed class ConsoleLogSink(LogLevel minimumLevel = LogLevel.Info) : ILogSink
{
    // The line is put together here rather than joined into a new string: sounds and the banner log as they play.
    private readonly System.Text.StringBuilder line = new();

    public void Write(LogEntry entry)
    {
        if (entry.Level < minimumLevel)
        {
            return;
        }
        var prefix = entry.Level switch
        {
            LogLevel.Error => "[error] ",
            LogLevel.Warning => "[warn] ",
            _ => "[info] ",
        };
        lock (line)
        {
            line.Clear().Append(prefix).Append(entry.Message);
            Console.Error.WriteLine(line);
        }
    }
}
