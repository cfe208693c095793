namespace Inkroll.Engine.Logging;

/// <summary>One logged line; <see cref="Context"/> names the object it concerns, when any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? Context);
