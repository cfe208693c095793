/*
 * Ranks log lines by severity; ConsoleLogSink compares the values, so keep them ascending.
 */
namespace Inkroll.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
