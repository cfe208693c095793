using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Scenes;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Runs;

/// <summary>
/// The real game booted on the shipped content and launched straight into one run, the way the executable's
/// --level (and a developer's --course) starts it: the run controller is up once this is made.
/// </summary>
internal sealed class ShippedRun : IDisposable
{
    private const int BootFrames = 300;

    private ShippedRun(TestRuntime test, GameController run)
    {
        Test = test;
        Run = run;
    }

    public TestRuntime Test { get; }

    public EngineRuntime Runtime => Test.Runtime;

    public MemoryLogSink Log => Test.Log;

    /// <summary>The run controller of the launched run; a retry or a watched run brings a new one.</summary>
    public GameController Run { get; }

    /// <summary>
    /// <paramref name="level"/> for a player who has reached it (--level starts only a level already reached).
    /// </summary>
    /// <param name="dataFolder">the data folder the saves go to; in memory when none.</param>
    /// <param name="prepare">runs on the fresh runtime before the game boots (preferences, kept files).</param>
    public static ShippedRun Level(int level, string? dataFolder = null, int? runSeed = null, string? content = null, Action? prepare = null, TimeSpan? courseBuildShare = null)
        => Start(new GameLaunch { Level = level, RunSeed = runSeed, CourseBuildShare = courseBuildShare }, dataFolder, content, isDevelopment: false, reached: level, prepare);

    /// <summary>A developer's launch: a hand-placed course, or a level the fresh profile has not reached.</summary>
    public static ShippedRun Developer(GameLaunch launch, string? dataFolder = null, Action? prepare = null)
        => Start(launch, dataFolder, content: null, isDevelopment: true, reached: 0, prepare);

    private static ShippedRun Start(GameLaunch launch, string? dataFolder, string? content, bool isDevelopment, int reached, Action? prepare)
    {
        var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: content ?? TestRuntime.ShippedContent, isDevelopment: isDevelopment);
        try
        {
            // Only written: reading the level clamps it to the catalogue, which must not load before the game boots.
            if (reached > 0)
            {
                GameDataBase.PlayerData.unlockedLevelIdx = reached;
            }
            prepare?.Invoke();
            GameBoot.Boot(test.Runtime, launch);
            var started = test.Runtime.RunUntil(() => GameManager.IsLoaded && GameManager.Instance.gameCtrl is { ball: not null }, BootFrames);
            Assert.True(started, "the run never started: " + string.Join("; ", test.Log.Messages(LogLevel.Warning).Concat(test.Log.Messages(LogLevel.Error))));
            return new ShippedRun(test, GameManager.Instance.gameCtrl!);
        }
        catch
        {
            test.Dispose();
            throw;
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames) => Runtime.RunUntil(condition, maxFrames);

    public void RunFrames(int frames) => Runtime.RunFrames(frames);

    /// <summary>Lets a <see cref="HelpfulPlayer"/> draw until <paramref name="done"/>; false when the frames ran out first.</summary>
    public bool PlayUntil(HelpfulPlayer player, Func<bool> done, int maxFrames) => Runtime.RunUntil(() =>
    {
        player.BeforeFrame();
        return done();
    }, maxFrames);

    /// <summary>Runs until the run's result is handed over; false when the frames ran out first.</summary>
    public bool RunToResult(int maxFrames) => Runtime.RunUntil(() => RunResults.Current.Last is not null, maxFrames);

    /// <summary>The result popup is up and has finished its opening.</summary>
    public static bool GameOverShows()
        => CanvasController.Instance.IsPopupActive(CanvasController.Popups.GameOver) && CanvasController.AnimationCount == 0;

    public void Dispose() => Test.Dispose();
}
