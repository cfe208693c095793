/*
 * Checks that screens and level objects hold the current run and let go of the old one. Each test
 * starts level index 1 through the game flow on a GameCanvas, then retries, goes home or reports a
 * death, and calls Settle before looking at the result. A replaced run is marked as released, and
 * a late report through it must not disturb its successor.
 */
using Inkroll.Game.Tests.UI;
using Inkroll.Game.UI;
using Popups = Inkroll.Game.UI.CanvasController.Popups;

namespace Inkroll.Game.Tests.Flow;

public sealed class RunHandoverTests
{
    private static GameCanvas InRun()
    {
        var game = new GameCanvas();
        // Index 1 avoids level 0, where the ball starts in tutorial mode.
        GameCanvas.Player.selectedLevelIdx = 1;
        game.Flow.StartGame(true, true);
        game.Settle();
        return game;
    }

    [Fact]
    public void ARetry_ReleasesTheOldRun_AndHandsTheScreensTheNewRunsLiveBall()
    {
        using var game = InRun();
        // The old run and ball are kept in locals, because after the retry game.Flow.gameCtrl
        // leads to the new ones.
        var first = game.Flow.gameCtrl!.run!;
        var firstBall = first.ball!;
        Assert.Same(first, game.Panel<UI_Ingame>().shownRun);
        Assert.Same(first, game.Popup<UI_GameOver>().shownRun);
        Assert.Same(game.Flow.gameCtrl.ball, firstBall);

        game.Flow.RetryLevel();
        game.Settle();

        var second = game.Flow.gameCtrl!.run!;
        Assert.True(first.isReleased);
        Assert.False(second.isReleased);
        Assert.Same(second, game.Panel<UI_Ingame>().shownRun);
        Assert.Same(second, game.Popup<UI_GameOver>().shownRun);
        Assert.NotSame(firstBall, second.ball);
        // The old ball has to be destroyed as well as replaced; a screen still holding it would
        // show a dead object.
        Assert.False(firstBall.IsAlive);
        Assert.True(second.ball!.IsAlive);
    }

    [Fact]
    public void GoingHome_TakesTheRunBackFromTheScreens()
    {
        using var game = InRun();
        var run = game.Flow.gameCtrl!.run!;

        game.Flow.GoHomeWithoutAd();
        game.Settle();

        Assert.True(run.isReleased);
        Assert.Null(game.Panel<UI_Ingame>().shownRun);
        Assert.Null(game.Popup<UI_GameOver>().shownRun);
    }

    [Fact]
    public void ADeathReportedThroughAReleasedRun_LeavesTheNextRunPlaying()
    {
        using var game = InRun();
        var first = game.Flow.gameCtrl!.run!;
        game.Flow.RetryLevel();
        game.Settle();

        // Reports the death through the reference kept from before the retry.
        first.EndByDeath();
        game.Settle();

        Assert.False(game.Canvas.IsPopupActive(Popups.GameOver));
        Assert.False(game.Canvas.IsPopupActive(Popups.Revive));
        Assert.True(game.Canvas.IsPanelActive(CanvasController.Panels.Ingame));

        // The same call on the current run does open the game over popup, which shows that the
        // silence above came from the release.
        game.Flow.gameCtrl!.run!.EndByDeath();
        game.Settle();
        Assert.True(game.Canvas.IsPopupActive(Popups.GameOver));
    }

    [Fact]
    public void TheCoursesLevelObjects_AreHandedTheirRun_WhenTheLevelStarts()
    {
        using var game = InRun();
        var controller = game.Flow.gameCtrl!;

        // Passing true includes inactive children, so objects that start switched off need their
        // run too.
        var objects = controller.spawnedSegments!.SelectMany(s => s.GetComponentsInChildren<Inkroll.Game.Objects.ObjectController>(true)).ToList();

        // Assert.All passes on an empty list, so this guards the check below.
        Assert.NotEmpty(objects);
        Assert.All(objects, o => Assert.Same(controller.run, o.run));
    }
}
