/*
 * Plays a shipped level from boot to its end screen and checks which popup shows, what it says and
 * what is saved as the selected level. StartLevelOne boots the game against a temporary data
 * folder and hands back the running GameController; each test then steps frames until
 * GameOverShows holds. One test lets a HelpfulPlayer act before each frame and expects a win,
 * while the other leaves the run alone, expects a loss and retries. The static managers are read
 * only after boot has loaded them.
 */
using Inkroll.Engine;
using Inkroll.Engine.Logging;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Scenes;
using Inkroll.Game.Tests.Runs;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.UI;

/// <summary>Whole runs of the shipped level index 1, followed to the screen they end on.</summary>
public sealed class WholeRunScreenTests : IDisposable
{
    /// <summary>
    /// Upper bound of 1500 frames for a run to reach its end screen; a run that never ends fails
    /// the test instead of hanging it.
    /// </summary>
    private const int MaxFrames = 60 * 25;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-run-ui-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    private TestRuntime StartLevelOne(out GameController run)
    {
        var test = new TestRuntime(dataDirectory: dataFolder, contentDirectory: TestRuntime.ShippedContent);
        GameBoot.Boot(test.Runtime, new GameLaunch { Level = 1 });
        Assert.True(test.Runtime.RunUntil(() => GameManager.IsLoaded && GameManager.Instance.gameCtrl is not null, 300));
        run = GameManager.Instance.gameCtrl!;
        return test;
    }

    /// <summary>
    /// The popup counts as shown only once no animation is running, so the tests read its settled
    /// state.
    /// </summary>
    private static bool GameOverShows() => CanvasController.Instance.IsPopupActive(CanvasController.Popups.GameOver) && CanvasController.AnimationCount == 0;

    [Fact]
    public void AWonRun_EndsOnTheLevelCompletePopup_WithTheLevelMovedOn()
    {
        using var test = StartLevelOne(out var run);
        var player = new HelpfulPlayer(test.Runtime, run);

        Assert.True(test.Runtime.RunUntil(() =>
        {
            // The player acts inside the polled condition, so it gets its turn before the result
            // is looked at.
            player.BeforeFrame();
            return GameOverShows();
        }, MaxFrames));

        var popup = CanvasController.Instance.GetPopup<UI_GameOver>()!;
        // The title counts from one and the index from zero: index 1 reads as LEVEL 2, and the win
        // then stores index 2.
        Assert.Equal("LEVEL 2\nCOMPLETE", popup.title!.text);
        Assert.True(popup.winButtons!.activeSelf);
        Assert.False(CanvasController.Instance.IsPanelActive(CanvasController.Panels.Ingame));
        Assert.Equal(2, GameDataBase.PlayerData.selectedLevelIdx);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ALostRun_EndsOnTheGameOverPopup_AndItsRetryStartsTheSameLevelAgain()
    {
        using var test = StartLevelOne(out _);

        Assert.True(test.Runtime.RunUntil(GameOverShows, MaxFrames));
        var popup = CanvasController.Instance.GetPopup<UI_GameOver>()!;
        Assert.Equal("GAME OVER", popup.title!.text);

        popup.RetryLevel();
        Assert.True(test.Runtime.RunUntil(() => GameManager.Instance.IsGameRunning() && CanvasController.AnimationCount == 0, 120));

        Assert.True(CanvasController.Instance.IsPanelActive(CanvasController.Panels.Ingame));
        Assert.Equal(1, GameDataBase.PlayerData.selectedLevelIdx);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }
}
