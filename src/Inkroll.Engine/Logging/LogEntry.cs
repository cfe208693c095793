namespace Inkroll.Engine.Logging;

/// <summary>One logged line; <see cref="Context"/> names the object it concerns, when any.</summary>
public sealed record LogEntry(LogLevel Level, string Message, string? Context);
