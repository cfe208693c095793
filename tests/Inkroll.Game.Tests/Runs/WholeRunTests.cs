using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Audio;
using Inkroll.Engine.Logging;
using Inkroll.Engine.Physics;
using Inkroll.Engine.Rendering;
using Inkroll.Game.Flow;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Publisher;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.Runs;

/// <summary>Level index 1 of the shipped content, started the way the executable's --level starts it.</summary>
public sealed class WholeRunTests : IDisposable
{
    private const int MaxFrames = 60 * 20;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("inkroll-run-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, true);

    private ShippedRun StartLevelOne(out GameController run)
    {
        var shipped = ShippedRun.Level(1, dataFolder);
        run = shipped.Run;
        return shipped;
    }

    [Fact]
    public void LevelOne_StrokesUnderTheBall_CarryItToTheGoalAndHandOverTheWin()
    {
        using var test = StartLevelOne(out var run);
        var player = new HelpfulPlayer(test.Runtime, run);

        Assert.True(test.PlayUntil(player, () => RunResults.Current.Last is not null, MaxFrames));
        var result = RunResults.Current.Last!.Value;
        Assert.True(result.Won, result.ToString());
        Assert.Equal(1, result.LevelIndex);
        Assert.True(GameController.wonGame);
        Assert.True(player.Strokes >= 2);
        Assert.True(run.drawLine!.lineCount >= 2);
        Assert.False(run.drawLine.gameObject.activeSelf);
        // The flow manager's win slows the world for the result screen.
        Assert.Equal(0.2f, Time.timeScale);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void LevelOne_WithoutStrokes_DropsTheBallBelowTheKillLineAndHandsOverTheDeath()
    {
        using var test = StartLevelOne(out var run);

        Assert.True(test.RunToResult(MaxFrames));

        var result = RunResults.Current.Last!.Value;
        Assert.False(result.Won);
        Assert.False(run.ball!.gameObject.activeSelf);
        Assert.False(GameController.wonGame);
        var segment = run.spawnedSegments![run.loop.currentSegmentId];
        Assert.True(run.ball.transform.position.Y < segment.GetKillLineY(run.ball.transform.position.X));
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Goal_Reached_PlaysTheConfettiWithItsSoundAndTakesTheInRunPanelAway()
    {
        using var test = StartLevelOne(out var run);
        var clips = new PlayedClips();
        test.Runtime.GetModule<AudioOutput>().Backend = clips;
        Assert.True(test.PlayUntil(new HelpfulPlayer(test.Runtime, run), () => GameController.wonGame, MaxFrames));
        var soundsByTheGoal = clips.Names.ToList();

        test.RunFrames(30);

        // Once, in the goal's own frame: the confetti's sound is not played twice over.
        Assert.Single(soundsByTheGoal, "Confetti");
        Assert.Single(clips.Names, "Confetti");
        Assert.True(UI_ParticlePlayer.Instance!.confettiFX!.gameObject.activeSelf);
        Assert.False(CanvasController.Instance.IsPanelActive(CanvasController.Panels.Ingame));
        Assert.Null(RunResults.Current.Last);
    }

    [Fact]
    public void Ball_PushedLeftOfTheStart_EndsItsRun()
    {
        using var test = StartLevelOne(out var run);
        Assert.True(test.RunUntil(() => run.ball!.Body!.bodyType == RigidbodyType2D.Dynamic, 300));
        var body = run.ball!.Body!;
        body.position = run.leadInSegment!.worldExit + new Vector2(-4f, 2f);
        body.velocity = new Vector2(-30f, 0f);

        Assert.True(test.RunToResult(MaxFrames));

        Assert.False(RunResults.Current.Last!.Value.Won);
        Assert.Equal(0, run.loop.currentSegmentId);
    }

    [Fact]
    public void ShippedCameraGround_HoldsTheGroundTargetsOnTheGroundBelowTheBall_FourLowerUnderTheBanner()
    {
        using var test = StartLevelOne(out var run);
        Assert.True(test.RunUntil(() => run.ball!.Body!.bodyType == RigidbodyType2D.Dynamic, 300));
        test.RunFrames(40);
        var ball = run.ball!.transform.position;
        var above = new Vector2(ball.X, ball.Y + 80f);

        ZELKWrapper.Instance!.HideBanner();
        Assert.True(RunCamera.RaycastGroundHeight(above, out var plain));
        ZELKWrapper.Instance.ShowBanner();
        Assert.True(RunCamera.RaycastGroundHeight(above, out var underBanner));

        Assert.Equal(plain - 4f, underBanner, 3);
        Assert.True(run.runCamera.groundTarget!.position.Y < ball.Y - 1f, $"ground target {run.runCamera.groundTarget.position.Y}, ball {ball.Y}");
        Assert.True(run.runCamera.groundTarget2!.position.Y < ball.Y - 1f);
    }

    [Fact]
    public void WonRun_Ending_ShowsTheLevelCompletePopupWithTheLevelMovedOn()
    {
        using var test = StartLevelOne(out var run);
        Assert.True(test.PlayUntil(new HelpfulPlayer(test.Runtime, run), ShippedRun.GameOverShows, MaxFrames + 300));

        var popup = CanvasController.Instance.GetPopup<UI_GameOver>()!;
        Assert.Equal("LEVEL 2\nCOMPLETE", popup.title!.text);
        Assert.True(popup.winButtons!.activeSelf);
        Assert.False(CanvasController.Instance.IsPanelActive(CanvasController.Panels.Ingame));
        Assert.Equal(2, GameDataBase.PlayerData.selectedLevelIdx);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The won ball drops through the finish with its collider off, and goes on falling while the result popup
    /// is up; the view must stay on the finish behind the popup instead of following the ball into empty sky.
    /// </summary>
    [Fact]
    public void WonRun_ResultPopupUp_KeepsTheFinishInView()
    {
        using var test = StartLevelOne(out var run);
        Assert.True(test.PlayUntil(new HelpfulPlayer(test.Runtime, run), ShippedRun.GameOverShows, MaxFrames + 300));
        var finish = run.goal!.transform.position;

        test.RunFrames(60 * 10);

        var camera = Camera.main!;
        var view = camera.transform.position;
        Assert.True(run.ball!.transform.position.Y < view.Y - camera.orthographicSize, "the won ball should have dropped out of the view by now");
        Assert.InRange(finish.Y, view.Y - camera.orthographicSize, view.Y + camera.orthographicSize);
        Assert.InRange(finish.X, view.X - camera.HalfWidth, view.X + camera.HalfWidth);
    }

    /// <summary>
    /// A player who first reaches a level with a bonus course plays that course first: the in-run display says so
    /// under the bar, and says nothing on a level without one.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void FirstRunOfALevel_TagsItsBonusCourse_AndOnlyThat(int level, bool bonus)
    {
        using var test = ShippedRun.Level(level, dataFolder);
        test.RunFrames(5);

        var tag = CanvasController.Instance.GetPanel<UI_Ingame>()!.bonusTag!;
        Assert.Equal(bonus, GameDataBase.PlayerData.wasLastLevelBonusLevel);
        Assert.Equal(bonus, tag.activeInHierarchy && tag.GetComponentInChildren<Inkroll.Engine.UI.Text>()!.text == "BONUS LEVEL");
    }

    /// <summary>
    /// A revive cuts to a shot ahead of the ball's new place and holds the world still for the countdown: the
    /// player must see the ball in it, drawn (not caught in an off beat of its blink) and clear of the window's
    /// left edge, not only the course ahead.
    /// </summary>
    [Fact]
    public void Revive_CountdownShowsTheRevivedBallInItsShot()
    {
        using var test = StartLevelOne(out var run);
        Assert.True(test.RunToResult(MaxFrames));

        GameManager.Instance.RevivePlayer();
        CanvasController.Instance.Open(CanvasController.Popups.ReviveCountDown);
        test.RunFrames(10);

        var camera = Camera.main!;
        var ball = run.ball!.transform.position;
        var view = camera.transform.position;
        Assert.Equal(0f, Time.timeScale);
        Assert.True(run.ball.gameObject.activeSelf);
        Assert.True(run.ball.BallSprite!.enabled, "the ball is hidden by its blink while the world stands still");
        Assert.InRange(ball.X, view.X - camera.HalfWidth + 2f, view.X + camera.HalfWidth - 2f);
        Assert.InRange(ball.Y, view.Y - camera.orthographicSize + 2f, view.Y + camera.orthographicSize - 2f);
    }

    [Fact]
    public void LostRun_Ending_ShowsGameOverWhoseRetryStartsTheSameLevelAgain()
    {
        using var test = StartLevelOne(out _);

        Assert.True(test.RunUntil(ShippedRun.GameOverShows, MaxFrames + 300));
        var popup = CanvasController.Instance.GetPopup<UI_GameOver>()!;
        Assert.Equal("GAME OVER", popup.title!.text);

        popup.RetryLevel();
        Assert.True(test.RunUntil(() => GameManager.Instance.IsGameRunning() && CanvasController.AnimationCount == 0, 120));

        Assert.True(CanvasController.Instance.IsPanelActive(CanvasController.Panels.Ingame));
        Assert.Equal(1, GameDataBase.PlayerData.selectedLevelIdx);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(test.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The in-run retry button restarts the level: the ball still rolling must not be taken for dead, with a
    /// revive offered for it behind a popup while it rolls on.
    /// </summary>
    [Fact]
    public void InRunRetry_WhileTheBallRolls_StartsTheLevelAgain_WithoutARevive()
    {
        using var test = StartLevelOne(out var first);
        Assert.True(test.RunUntil(() => first.ball!.Body!.bodyType == RigidbodyType2D.Dynamic, 300));
        test.RunFrames(30);
        Assert.True(first.ball!.gameObject.activeSelf);
        var canvas = CanvasController.Instance;

        canvas.GetPanel<UI_Ingame>()!.Retry();
        var revived = false;
        Assert.True(test.RunUntil(() =>
        {
            revived |= canvas.IsPopupActive(CanvasController.Popups.Revive) || canvas.IsPopupActive(CanvasController.Popups.GameOver);
            return GameManager.Instance.gameCtrl is { ball: not null } next && next != first && CanvasController.AnimationCount == 0;
        }, 300), "no new run started");

        Assert.False(revived);
        Assert.True(canvas.IsPanelActive(CanvasController.Panels.Ingame));
        Assert.Equal(1, GameDataBase.PlayerData.selectedLevelIdx);
        Assert.Equal(1f, Time.timeScale);
    }
}
