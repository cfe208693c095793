using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Loop;
using Inkroll.Engine.UI;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Replays;
using Inkroll.Game.Scenes;

namespace Inkroll.Game.Simulation;

/// <summary>
/// The game booted once, in memory and without a window, playing one run after another: each run starts the
/// way <c>--dev --level N --seed S</c> starts one (fresh player data, the launch seed), takes the pointer from a
/// replayed track, and stops the moment the result is decided, with no result screen or delays after it.
/// Frames last 1/60 s, as headless launches and the window run them; the pen and the rules a run's outcome hangs on
/// keep to physics steps and the game clock, so a replay of the tutorial or a booster level, whose slowed time has
/// pen steps between physics steps, comes out the same at other frame lengths too.
/// Not thread-safe: one simulation per thread (the runtime is the thread's current one while it steps).
/// </summary>
public sealed class HeadlessSimulation : IDisposable
{
    private readonly EngineRuntime runtime;
    private readonly int seed;
    private GameClockState? runStartClock;

    /// <param name="courseBuildShare">
    /// As the window's launch sets it: each run's course is made from the frame after the run starts, in slices of at
    /// most this much time a frame. Null, as a headless launch: the course is made the moment the run starts.
    /// </param>
    public HeadlessSimulation(string contentDirectory, int seed = 1, ILogSink? log = null, TimeSpan? courseBuildShare = null)
    {
        this.seed = seed;
        runtime = new EngineRuntime(new RuntimeOptions
        {
            ContentDirectory = contentDirectory,
            Seed = seed,
            // As --dev: any level may be played, however far the fresh player has come.
            IsDevelopment = true,
            LogSinks = log is null ? Array.Empty<ILogSink>() : new[] { log },
        });
        GameBoot.Boot(runtime, new GameLaunch { RunSeed = seed, IsSilent = true, CourseBuildShare = courseBuildShare });
        runtime.GetModule<UIModule>().EventSystem.tracksHover = false;
        if (!runtime.RunUntil(() => GameManager.IsLoaded && GameManager.Instance.isActiveAndEnabled, 600, FrameSeconds))
        {
            throw new InvalidOperationException("The game did not reach its flow manager.");
        }
        runtime.RunFrames(2, FrameSeconds);
    }

    /// <summary>Real time per frame, as the hosts run.</summary>
    public const double FrameSeconds = 1d / 60d;

    public EngineRuntime Runtime => runtime;

    /// <summary>Physics steps simulated in all runs so far.</summary>
    public long TotalSteps { get; private set; }

    public SimulatedRun Run(RunRequest request) => Run(request, FrameSeconds);

    /// <summary>Runs with frames of <paramref name="frameSeconds"/> real time (replays must come out the same for any).</summary>
    public SimulatedRun Run(RunRequest request, double frameSeconds)
    {
        runtime.MakeCurrent();
        // A fresh player, as a launch with an empty data folder has: no progress, no remembered bonus plays.
        PlayerPrefs.DeleteAll();
        var player = PlayerData.GetDefault();
        runtime.GetModule<PlayerDataHolder>().Data = player;
        if (request.Bonus)
        {
            player.unlockedLevelIdx = request.Level;
        }
        runtime.GetModule<GameLaunch>().RunSeed = seed;
        RunInput.Current.Track = request.Pointer ?? new PointerTrack(Array.Empty<Engine.Inputs.InputScriptEvent>());
        var manager = GameManager.Instance;
        // The last run goes first, as it does behind the result screen, so none of its steps run into the new one.
        manager.CleanupLevel();
        runtime.Frame(frameSeconds);
        if (runStartClock is { } start)
        {
            runtime.Clock.Restore(start);
        }
        else
        {
            runStartClock = runtime.Clock.Save();
        }
        manager.StartLaunchedRun(request.Level, request.Course);
        var run = manager.gameCtrl!;
        // The run assembles in its first frame; its drawer counts the steps.
        runtime.Frame(frameSeconds);
        var maxSteps = (int)(request.MaxSeconds / runtime.Clock.FixedDeltaTime);
        var lastStep = -1;
        var stopped = false;
        RunResult? reported = null;
        void OnReported(RunResult result) => reported = result;
        RunResults.Current.Reported += OnReported;
        // Obstacles and jellies end a run through the flow manager, a moment after the ball is gone.
        bool BallGone() => run.ball is { } ball && !ball.gameObject.activeSelf && !GameController.wonGame;
        while (!stopped && run.DecidedResult is null && reported is null && !BallGone() && run.drawLine is { } drawer && drawer.Step < maxSteps)
        {
            runtime.Frame(frameSeconds);
            if (request.OnStep is { } onStep && drawer.Step != lastStep && run.ball?.Body is { } body)
            {
                lastStep = drawer.Step;
                stopped = !onStep(new RunProbe(run, drawer.Step, body.position, body.velocity));
            }
        }
        RunResults.Current.Reported -= OnReported;
        var steps = (run.DecidedStep ?? run.drawLine?.Step) + 1 ?? 0;
        TotalSteps += steps;
        var decided = run.DecidedResult ?? reported ?? (BallGone() ? new RunResult(false, request.Level, steps * runtime.Clock.FixedDeltaTime) : null);
        // The body, not the drawn transform, which blends towards the next step by the frame's timing.
        var ball = run.DecidedBallPosition ?? run.ball?.Body?.position ?? Vector2.Zero;
        var ended = new SimulatedRun(decided is not null, decided?.Won ?? false, decided?.RunTime ?? steps * runtime.Clock.FixedDeltaTime,
            steps, ball, RunLoop.CourseProgress(ball.X), GameDataBase.PlayerData.starsCollected);
        return ended with { Ink = run.drawLine?.inkUsed ?? 0f };
    }

    public void Dispose()
    {
        runtime.MakeCurrent();
        if (GameManager.IsLoaded)
        {
            GameManager.Instance.CleanupLevel();
        }
        runtime.Dispose();
    }
}
