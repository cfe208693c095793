namespace Inkroll.Desktop;

/// <summary>Steps the game loop at a fixed 60 frames per second with no window, for scripts and CI.</summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1d / 60d;

    /// <summary>
    /// With <c>--exit-on-result</c> and no <c>--frames</c> the run goes on until its result, but never past ten
    /// minutes of game time: a run that stalls must still end a script.
    /// </summary>
    public const int ResultFrameCap = 10 * 60 * 60;

    public static int Run(LaunchOptions options, IGameBoot boot)
    {
        using var signals = new QuitSignals();
        using var runtime = GameSession.Start(options, boot);
        var frames = options.Frames ?? (options.ExitOnResult ? ResultFrameCap : 0);
        for (var i = 0; i < frames && !runtime.Application.IsQuitRequested && !signals.IsRequested; i++)
        {
            runtime.Frame(FrameSeconds);
        }
        runtime.Quit();
        return RunAutomation.ExitCode(runtime, options);
    }
}
