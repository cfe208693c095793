/*
 * Checks the split of start-up work between the worker thread of WindowBoot and the thread that
 * calls Join, which takes over the runtime. Most tests pass in WaitingBoot, which counts its
 * frames and pieces read and notes the thread of each, so they can tell how far the boot got and
 * where it ran. One test uses the real GameSceneBoot instead.
 */
using Inkroll.Desktop;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Game.Flow;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;

namespace Inkroll.Visual.Tests;

/// <summary>The boot that runs while the window opens: what it may do before the window is up, and the hand-over.</summary>
public sealed class WindowBootTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("inkroll-window-boot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BeforeTheWindowIsUp_TheBootReadsAheadAndRunsItsWaitingFrames_OnAWorker_UnlessFramesAreCounted(bool isScreenshot)
    {
        // The two counts differ so that frames and pieces cannot be mistaken for each other in the
        // check below.
        var boot = new WaitingBoot(framesToWait: 5, piecesToRead: 3);
        var options = new LaunchOptions { DataDirectory = folder, ScreenshotPath = isScreenshot ? Path.Combine(folder, "shot.png") : null };

        var session = new WindowBoot(options, boot);
        // With a screenshot path no frame may run ahead, so IsDone would never come true and only
        // IsBooted is awaited.
        Assert.True(SpinWait.SpinUntil(() => boot.IsBooted && (isScreenshot || boot.IsDone), TimeSpan.FromSeconds(30)));
        if (isScreenshot)
        {
            // Time enough for frames that must not run to run.
            Thread.Sleep(200);
        }
        var runtime = session.Join();

        Assert.Same(runtime, EngineRuntime.Current);
        // The counts must be exact: 5 frames and 3 pieces for a plain window, none of either for a
        // screenshot.
        Assert.Equal(isScreenshot ? (0, 0) : (5, 3), (boot.Frames, boot.PiecesRead));
        Assert.All(boot.Threads, thread => Assert.NotEqual(Environment.CurrentManagedThreadId, thread));
        runtime.Dispose();
    }

    [Fact]
    public void Join_LetsTheFramesRunAheadEndByThemselves_OnTheWorker()
    {
        var boot = new WaitingBoot(framesToWait: 40, piecesToRead: 0);
        var session = new WindowBoot(new LaunchOptions { DataDirectory = folder }, boot);

        // Given a time limit, Join lets the waiting frames finish: MayRunAhead still agrees at 39
        // frames and refuses at 40, hence exactly 40 below.
        var runtime = session.Join(TimeSpan.FromSeconds(30));

        Assert.Equal(40, boot.Frames);
        Assert.All(boot.Threads, thread => Assert.NotEqual(Environment.CurrentManagedThreadId, thread));
        runtime.Dispose();
    }

    [Fact]
    public void TheShippedLoader_RunsAheadUntilItAsksForTheGameScene_AndTheMainPanelOpensInTheWindowsFirstFrame()
    {
        var options = new LaunchOptions { DataDirectory = folder };
        var session = new WindowBoot(options, new GameSceneBoot());

        var runtime = session.Join(TimeSpan.FromSeconds(30));

        Assert.Equal(GameScene.BuildIndex, runtime.Scenes.ActiveScene.buildIndex);
        Assert.True(GameManager.IsLoaded);
        // The pattern is false both when no panel is found and when one exists but is not active,
        // so either state passes before the first frame.
        Assert.False(EngineObject.FindObjectOfType<UI_Main>() is { isActiveAndEnabled: true });
        runtime.Frame(1 / 60.0);
        Assert.True(EngineObject.FindObjectOfType<UI_Main>() is { isActiveAndEnabled: true });
        runtime.Dispose();
    }

    [Fact]
    public async Task Join_StopsTheFramesRunAhead_EvenWhileTheBootWouldRunMore()
    {
        // With this count MayRunAhead keeps agreeing, so only Join can end the frames.
        var boot = new WaitingBoot(framesToWait: int.MaxValue, piecesToRead: 0);
        var session = new WindowBoot(new LaunchOptions { DataDirectory = folder }, boot);
        Assert.True(SpinWait.SpinUntil(() => boot.Frames > 0, TimeSpan.FromSeconds(30)));

        // Join runs on another thread so that a hang shows as the delay finishing first, not as a
        // test that never returns.
        var joining = Task.Run(() => session.Join());

        var first = await Task.WhenAny(joining, Task.Delay(TimeSpan.FromSeconds(10)));

        Assert.Same(joining, first);
        (await joining).Dispose();
    }

    /// <summary>A boot whose scene waits <c>framesToWait</c> frames and has <c>piecesToRead</c> resources to read ahead.</summary>
    private sealed class WaitingBoot(int framesToWait, int piecesToRead) : IGameBoot
    {
        /// <summary>
        /// The worker writes these counters while the test thread polls them, hence the interlocked
        /// increments and volatile reads.
        /// </summary>
        private int frames;
        private int piecesRead;
        private volatile bool isBooted;

        public int Frames => Volatile.Read(ref frames);

        public int PiecesRead => Volatile.Read(ref piecesRead);

        public bool IsBooted => isBooted;

        public bool IsDone => Frames >= framesToWait && PiecesRead >= piecesToRead;

        public System.Collections.Concurrent.ConcurrentBag<int> Threads { get; } = new();

        public void Boot(EngineRuntime runtime, LaunchOptions options)
        {
            runtime.AddFrameStartAction(_ =>
            {
                Threads.Add(Environment.CurrentManagedThreadId);
                Interlocked.Increment(ref frames);
            });
            // Set last, so a test that sees IsBooted knows the frame action is already registered.
            isBooted = true;
        }

        public bool MayRunAhead(EngineRuntime runtime) => Frames < framesToWait;

        /// <summary>
        /// An iterator runs only as its caller enumerates it, so the thread noted is the
        /// enumerating one and a piece counts only once it is asked for.
        /// </summary>
        public IEnumerable<string> ReadAhead(EngineRuntime runtime)
        {
            for (var i = 0; i < piecesToRead; i++)
            {
                Threads.Add(Environment.CurrentManagedThreadId);
                Interlocked.Increment(ref piecesRead);
                yield return "piece " + i;
            }
        }
    }
}
