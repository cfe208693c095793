namespace Inkroll.Desktop;

/// <summary>Steps the game loop at a fixed 60 frames per second with no window, for scripts and CI.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1d / 60d;

    public static int Run(LaunchOptions options, IGameBoot boot)
    {
        using var runtime = GameSession.Start(options, boot);
        var frames = options.Frames ?? 0;
        for (var i = 0; i < frames && !runtime.Application.IsQuitRequested; i++)
        {
            runtime.Frame(FrameSeconds);
        }
        runtime.Quit();
        return RunAutomation.ExitCode(runtime, options);
    }
}
