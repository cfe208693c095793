using System.Diagnostics;
using Inkroll.Engine;

namespace Inkroll.Desktop;

/// <summary>
/// Boots the runtime on a worker while the main thread opens the window; until the window is up it reads the
/// boot's content ahead, one resource at a time, and while the boot allows, runs the first frames (a loader
/// waiting for its services) there too, at their real pace. Nothing else touches the runtime until
/// <see cref="Join"/> returns it, which waits for at most one resource or one frame.
/// </summary>
internal sealed class WindowBoot
{
    /// <summary>Frames run ahead this far apart: the waits they serve are tenths of a second.</summary>
    private const int FrameGapMilliseconds = 2;

    /// <summary>How long the opened window waits, by default, for the boot's frames to end by themselves.</summary>
    public static readonly TimeSpan FinishPatience = TimeSpan.FromSeconds(0.5);

    private readonly CancellationTokenSource windowOpen = new();
    private readonly Task<EngineRuntime> booting;

    public WindowBoot(LaunchOptions options, IGameBoot boot)
    {
        // Scripted input and screenshots count their frames from the window's first one.
        var mayRunAhead = options.InputScript is null && options.ScreenshotPath is null;
        booting = Task.Run(() =>
        {
            var runtime = GameSession.Start(options, boot);
            if (mayRunAhead)
            {
                RunAhead(runtime, boot);
            }
            return runtime;
        });
    }

    /// <summary>
    /// Lets the frames run ahead end by themselves for up to <paramref name="patience"/> (<see cref="FinishPatience"/>
    /// when not given), then stops them after the one under way and hands the runtime to the calling (main) thread.
    /// </summary>
    public EngineRuntime Join(TimeSpan? patience = null)
    {
        // The boot's remaining frames draw nothing the player would see but the empty window, so they may as well
        // end where they run; a boot that waits longer (a splash) gets its frames in the window, which keeps answering.
        booting.Wait(patience ?? FinishPatience);
        windowOpen.Cancel();
        var runtime = booting.GetAwaiter().GetResult();
        runtime.MakeCurrent();
        return runtime;
    }

    private void RunAhead(EngineRuntime runtime, IGameBoot boot)
    {
        using var reading = boot.ReadAhead(runtime).GetEnumerator();
        var isReading = true;
        var last = Stopwatch.GetTimestamp();
        while (!windowOpen.IsCancellationRequested)
        {
            isReading = isReading && reading.MoveNext();
            var mayRun = boot.MayRunAhead(runtime);
            if (!isReading && !mayRun)
            {
                return;
            }
            if (!isReading)
            {
                Thread.Sleep(FrameGapMilliseconds);
            }
            var now = Stopwatch.GetTimestamp();
            if (mayRun && Stopwatch.GetElapsedTime(last, now).TotalMilliseconds >= FrameGapMilliseconds)
            {
                runtime.Frame(Math.Min(Stopwatch.GetElapsedTime(last, now).TotalSeconds, InkrollGame.MaxFrameSeconds));
                last = now;
            }
        }
    }
}
