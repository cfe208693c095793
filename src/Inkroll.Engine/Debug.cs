using Inkroll.Engine.Logging;

namespace Inkroll.Engine;

/// <summary>The log of the current runtime. Lines logged with no runtime go to standard error.</summary>
public static class Debug
{
    public static bool isDebugBuild => EngineRuntime.TryGetCurrent()?.Log.IsDevelopment ?? false;

    public static void Log(object? message, object? context = null) => Write(LogLevel.Info, message, context);

    public static void LogWarning(object? message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void LogError(object? message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>The same exception thrown from the same place is logged once (the first time, in full).</summary>
    public static void LogException(Exception exception, object? context = null)
    {
        var text = exception.ToString();
        var runtime = EngineRuntime.TryGetCurrent();
        if (runtime is null)
        {
            Console.Error.WriteLine($"[{LogLevel.Error}] {text}");
            return;
        }
        var origin = exception.StackTrace?.Split('\n', 2)[0] ?? string.Empty;
        runtime.Log.WriteOnce(LogLevel.Error, $"{exception.GetType().FullName}|{exception.Message}|{origin}|{context?.GetType().FullName}",
            text + Environment.NewLine + "(later repeats of this error are not logged)", context);
    }

    /// <summary>An error line written only the first time this exact text comes up in the run.</summary>
    public static void LogErrorOnce(string message)
    {
        var runtime = EngineRuntime.TryGetCurrent();
        if (runtime is null)
        {
            Console.Error.WriteLine($"[{LogLevel.Error}] {message}");
            return;
        }
        runtime.Log.WriteOnce(LogLevel.Error, message, message);
    }

    /// <summary>Shown only in development builds.</summary>
    public static void LogDevelopment(object? message)
    {
        var runtime = EngineRuntime.TryGetCurrent();
        if (runtime is null)
        {
            return;
        }
        runtime.Log.WriteDevelopment(message?.ToString() ?? "Null");
    }

    private static void Write(LogLevel level, object? message, object? context)
    {
        var text = message?.ToString() ?? "Null";
        var runtime = EngineRuntime.TryGetCurrent();
        if (runtime is null)
        {
            Console.Error.WriteLine($"[{level}] {text}");
            return;
        }
        runtime.Log.Write(level, text, context);
    }
}
