using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Game.Scenes;

namespace Inkroll.Desktop;

/// <summary>Steps the game loop at a fixed 60 frames per second with no window, for scripts and CI.</summary>
public static class HeadlessHost
{
    private const double FrameSeconds = 1d / 60d;

    public static int Run(LaunchOptions options)
    {
        using var runtime = new EngineRuntime(new RuntimeOptions
        {
            DataDirectory = options.DataDirectory ?? RuntimeOptions.DefaultDataDirectory,
            ContentDirectory = RuntimeOptions.DefaultContentDirectory,
            IsDevelopment = options.IsDevelopment,
            Seed = options.Seed,
            LogSinks = new ILogSink[] { new ConsoleLogSink() },
        });
        GameBoot.Boot(runtime);
        var frames = options.Frames ?? 0;
        for (var i = 0; i < frames && !runtime.Application.IsQuitRequested; i++)
        {
            runtime.Frame(FrameSeconds);
        }
        runtime.Quit();
        return 0;
    }
}
