using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;

namespace Inkroll.Testing;

/// <summary>A fresh runtime with a readable log, in memory unless a data folder is given.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(string? dataDirectory = null, string? contentDirectory = null, bool isDevelopment = false, int seed = 1)
    {
        Runtime = new EngineRuntime(new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            ContentDirectory = contentDirectory,
            IsDevelopment = isDevelopment,
            Seed = seed,
            LogSinks = new ILogSink[] { Log },
        });
    }

    public MemoryLogSink Log { get; } = new();

    public EngineRuntime Runtime { get; }

    /// <summary>The content folder shipped with the game, as copied next to the test assembly.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public void Dispose() => Runtime.Dispose();
}
