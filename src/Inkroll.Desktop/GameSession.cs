using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;

namespace Inkroll.Desktop;

/// <summary>The one way every host makes its runtime and starts the game, so headless and windowed runs match.</summary>
public static class GameSession
{
    /// <summary>The boot the command line chose: the game, with --demo the code-built demo scene, with --gallery the contact sheet.</summary>
    public static IGameBoot BootFor(LaunchOptions options) => options switch
    {
        { IsGallery: true } => new Gallery.GalleryBoot(),
        { IsDemo: true } => new Demo.DemoSceneBoot(),
        _ => new GameSceneBoot(),
    };

    public static EngineRuntime Start(LaunchOptions options, IGameBoot boot)
    {
        var runtime = new EngineRuntime(new RuntimeOptions
        {
            DataDirectory = options.DataFolder,
            ContentDirectory = options.ContentFolder,
            IsDevelopment = options.IsDevelopment,
            Seed = options.Seed,
            LogSinks = new ILogSink[] { new ConsoleLogSink(options.IsDevelopment || options.IsVerbose ? LogLevel.Info : LogLevel.Warning) },
        });
        RunAutomation.Attach(runtime, options);
        boot.Boot(runtime, options);
        return runtime;
    }
}
