using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;

namespace Inkroll.Desktop;

/// <summary>The one way every host makes its runtime and starts the game, so headless and windowed runs match.</summary>
public static class GameSession
{
    /// <summary>What the hosts boot until the game's own scenes take over.</summary>
    public static IGameBoot DefaultBoot { get; } = new Demo.DemoSceneBoot();

    public static EngineRuntime Start(LaunchOptions options, IGameBoot boot)
    {
        var runtime = new EngineRuntime(new RuntimeOptions
        {
            DataDirectory = options.DataDirectory ?? RuntimeOptions.DefaultDataDirectory,
            ContentDirectory = RuntimeOptions.DefaultContentDirectory,
            IsDevelopment = options.IsDevelopment,
            Seed = options.Seed,
            LogSinks = new ILogSink[] { new ConsoleLogSink() },
        });
        boot.Boot(runtime, options);
        return runtime;
    }
}
