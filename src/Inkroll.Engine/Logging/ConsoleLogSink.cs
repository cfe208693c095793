namespace Inkroll.Engine.Logging;

/// <summary>Writes lines to standard error with a level prefix, so standard output stays free for results.</summary>
public sealed class ConsoleLogSink(LogLevel minimumLevel = LogLevel.Info) : ILogSink
{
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
        Console.Error.WriteLine(prefix + entry.Message);
    }
}
