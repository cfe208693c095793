/*
 * Plays the screens around a run against the real canvas and flow manager: game over, revive,
 * countdown, pause, star bar and effects. Most tests start through InRun, set the player's data by
 * hand, open a popup and settle before looking at it. Player data and the time scale are static,
 * so the tests read and write them without going through the canvas. Frames stand for time at
 * sixty a second, which makes the frame counts below durations.
 */
using Inkroll.Engine;
using Inkroll.Engine.UI;
using Inkroll.Game.UI;
using Panels = Inkroll.Game.UI.CanvasController.Panels;
using Popups = Inkroll.Game.UI.CanvasController.Popups;

namespace Inkroll.Game.Tests.UI;

public sealed class InRunScreenTests
{
    /// <summary>
    /// The level index counts from zero and must be chosen before StartGame. The caller owns the
    /// returned canvas and has to dispose it.
    /// </summary>
    private static GameCanvas InRun(int level = 0)
    {
        var game = new GameCanvas();
        GameCanvas.Player.selectedLevelIdx = level;
        game.Flow.StartGame(true, true);
        game.Settle();
        return game;
    }

    [Fact]
    public void ADeath_ClosesTheInRunPanelFirst_ThenShowsTheGameOverPopup()
    {
        using var game = InRun();

        game.Flow.PlayerDied();
        // The death only starts the panel's closing; the popup has to wait for that animation, so
        // it is not there yet.
        Assert.False(game.Canvas.IsPopupActive(Popups.GameOver));
        game.Settle();

        Assert.False(game.Canvas.IsPanelActive(Panels.Ingame));
        Assert.True(game.Canvas.IsPopupActive(Popups.GameOver));
        Assert.Equal("GAME OVER", game.Popup<UI_GameOver>().title!.text);
    }

    [Fact]
    public void ADeathWithTheInRunPanelHidden_StillReachesTheGameOverPopup()
    {
        using var game = InRun();
        // With the panel already hidden there is no closing animation to wait for, so the popup
        // must appear within the PlayerDied call, without a frame being run.
        game.Canvas.CloseAllPanels();

        game.Flow.PlayerDied();

        Assert.True(game.Canvas.IsPopupActive(Popups.GameOver));
    }

    [Fact]
    public void ALostRun_HidesTheStars_AndPaysNothing()
    {
        using var game = InRun();
        // Two collected stars make a wrong payout visible: the balance would no longer equal the
        // one noted here.
        GameCanvas.Player.starsCollected = 2;
        var coins = GameCanvas.Player.Coins;

        game.Canvas.Open(Popups.GameOver);
        game.Settle();
        var popup = game.Popup<UI_GameOver>();
        Assert.False(popup.stars!.activeSelf);
        Assert.True(popup.loseButtons!.activeSelf);
        popup.GoToMain();
        game.Settle();

        Assert.Equal(coins, GameCanvas.Player.Coins);
        Assert.True(game.Canvas.IsPanelActive(Panels.Main));
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(0, 0, false)]
    public void AWonRun_EarnsItsStars_AndPaysThemOutOnceWhenThePopupGoes(int collected, int earnedStars, bool confetti)
    {
        using var game = InRun();
        GameCanvas.Player.starCount = 3;
        GameCanvas.Player.starsCollected = collected;
        var coins = GameCanvas.Player.Coins;
        game.Canvas.Open(Popups.GameOver);
        game.Settle();
        var popup = game.Popup<UI_GameOver>();

        // The popup was opened directly and not by a finished run, so the win is announced by
        // hand.
        popup.ShowOutcome(true);

        Assert.Equal("LEVEL 1\nCOMPLETE", popup.title!.text);
        Assert.Equal(confetti, popup.confetti!.activeSelf);
        // The first three children of the stars object are the stars; each one's animator flag
        // tells whether it was earned.
        var earned = Enumerable.Range(0, 3).Count(i => popup.stars!.transform.GetChild(i).gameObject.GetComponent<UIAnimator>()!.GetBool(UI_GameOver.StarEarnedParameter));
        Assert.Equal(earnedStars, earned);
        Assert.Equal(earnedStars, GameCanvas.Player.GetStarsCollectedInLevel(0));
        popup.GoToMain();
        game.Settle();
        // Opening another popup gives a second payout the chance to happen. With three stars the
        // balance must be up by 3, not 6.
        game.Canvas.Open(Popups.Settings);
        game.Settle();
        Assert.Equal(coins + collected, GameCanvas.Player.Coins);
    }

    [Theory]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(0, new[] { false, false, false })]
    public void EarnedStars_EachThrowABurstAsTheyPopIn_AndTheThirdBringsTheConfetti(int collected, bool[] bursts)
    {
        using var game = InRun();
        GameCanvas.Player.starCount = 3;
        GameCanvas.Player.starsCollected = collected;
        game.Canvas.Open(Popups.GameOver);
        game.Settle();
        var popup = game.Popup<UI_GameOver>();
        popup.confetti!.SetActive(false);

        popup.ShowOutcome(true);
        // ShowOutcome can switch the confetti on by itself, as a full win does. Turning it off
        // again means that only the third star's pop can bring it back.
        popup.confetti.SetActive(false);
        // The stars pop in one after another by 0.7 s; each burst flies for 0.6 s.
        game.Runtime.RunFrames(45);

        var effects = Enumerable.Range(0, 3).Select(i => popup.stars!.transform.GetChild(i).gameObject.GetComponent<StarEffect>()!).ToList();
        // A burst counts only when it is active and hangs under its own star, so one thrown at
        // another star's place would fail.
        Assert.Equal(bursts, effects.Select(e => e.fx!.gameObject.activeInHierarchy && ReferenceEquals(e.fx.parent, e.transform)));
        Assert.Equal(bursts[2], popup.confetti.activeSelf);
        Assert.DoesNotContain(game.Test.Log.Messages(Inkroll.Engine.Logging.LogLevel.Error), message => message.StartsWith("UIAnimator", StringComparison.Ordinal));
    }

    [Fact]
    public void WinningLevelFive_MovesTheLevelOn_AndTheRetryButtonMovesItBack()
    {
        using var game = InRun();
        // Index 4 is level 5. The win moves the index to 5 while the title keeps naming the level
        // just finished.
        GameCanvas.Player.selectedLevelIdx = 4;
        game.Canvas.Open(Popups.GameOver);
        game.Settle();
        var popup = game.Popup<UI_GameOver>();

        popup.ShowOutcome(true);

        Assert.Equal("LEVEL 5\nCOMPLETE", popup.title!.text);
        Assert.Equal(5, GameCanvas.Player.selectedLevelIdx);
        Assert.True(popup.nextLevelButton!.gameObject.activeSelf);
        popup.RetryLevel();
        // The index is back before any frame runs, so the restarted run already finds the old
        // level selected.
        Assert.Equal(4, GameCanvas.Player.selectedLevelIdx);
        game.Settle();
        Assert.True(game.Canvas.IsPanelActive(Panels.Ingame));
    }

    [Fact]
    public void AWonBonusLevel_HidesTheWayBack_KeepsTheLevel_AndItsRetryPaysNothing()
    {
        using var game = InRun();
        // The flag is set directly, so the popup treats this run as a bonus level: another title,
        // no return buttons and an index that stays at 0.
        GameCanvas.Player.wasLastLevelBonusLevel = true;
        GameCanvas.Player.starCount = 3;
        GameCanvas.Player.starsCollected = 3;
        var coins = GameCanvas.Player.Coins;
        game.Canvas.Open(Popups.GameOver);
        game.Settle();
        var popup = game.Popup<UI_GameOver>();

        popup.ShowOutcome(true);

        Assert.Equal("BONUS LEVEL\nCOMPLETE", popup.title!.text);
        Assert.All(popup.returButtons, b => Assert.False(b.activeSelf));
        Assert.Equal(0, GameCanvas.Player.selectedLevelIdx);
        popup.RetryLevel();
        game.Settle();
        // Three stars were collected, yet leaving through the retry leaves the balance untouched.
        Assert.Equal(coins, GameCanvas.Player.Coins);
        Assert.True(game.Canvas.IsPanelActive(Panels.Ingame));
    }

    [Fact]
    public void TheRevive_OpenedWhileTheButtonIsStillHeld_StartsCountingOnlyOnceItIsReleased()
    {
        using var game = new GameCanvas();
        game.Canvas.CloseAllPanels();
        // The button goes down a frame before the popup opens, so the popup finds it already held.
        game.Runtime.Input.SetMouseButton(0, true);
        game.Runtime.RunFrames(1);
        game.Canvas.Open(Popups.Revive);
        var revive = game.Popup<UI_Revive>();

        // Ten seconds with the stroke's button still down: longer than the whole offer.
        game.Runtime.RunFrames(600);
        Assert.True(game.Canvas.IsPopupActive(Popups.Revive));
        Assert.False(revive.retryButton!.activeSelf);

        game.Runtime.Input.SetMouseButton(0, false);
        // Counted from the release, 160 frames are about 2.7 seconds, just past the moment the
        // retry button appears. The 340 after them bring the total to about 8.3 seconds, when the
        // offer has run out.
        game.Runtime.RunFrames(160);
        Assert.True(revive.retryButton.activeSelf);
        Assert.True(game.Canvas.IsPopupActive(Popups.Revive));
        game.Runtime.RunFrames(340);
        Assert.True(game.Canvas.IsPopupActive(Popups.GameOver));
    }

    [Fact]
    public void TheRevive_ShowsRetryAfterTwoAndAHalfSeconds_AndRunsOnForegroundTimeOnly()
    {
        using var game = new GameCanvas();
        game.Canvas.CloseAllPanels();
        game.Canvas.Open(Popups.Revive);
        var revive = game.Popup<UI_Revive>();

        // The frames bracket the 2.5 seconds: 140 are 2.33 seconds, and 20 more make 2.67. Another
        // 80 bring the total to 4 seconds, where the fill stands at one half, so the whole offer
        // lasts about 8.
        game.Runtime.RunFrames(140);
        Assert.False(revive.retryButton!.activeSelf);
        game.Runtime.RunFrames(20);
        Assert.True(revive.retryButton.activeSelf);
        game.Runtime.RunFrames(80);
        Assert.Equal(0.5f, revive.fill!.fillAmount, 1);

        game.Runtime.SetPaused(true);
        // These 600 steps of 0.1 seconds are a minute in the background, far longer than the
        // offer. The fill must still be one half afterwards.
        game.Runtime.RunFrames(600, 0.1);
        game.Runtime.SetPaused(false);
        game.Runtime.RunFrames(1);
        Assert.Equal(0.5f, revive.fill.fillAmount, 1);
        Assert.True(game.Canvas.IsPopupActive(Popups.Revive));

        // Together with the 241 frames run in the foreground before, this makes about 8.2 seconds.
        game.Runtime.RunFrames(250);
        Assert.True(game.Canvas.IsPopupActive(Popups.GameOver));
    }

    [Fact]
    public void TheReviveCountdown_CountsThreeTwoOneOverAStillWorld_ThenResumes()
    {
        // Revives are never offered on the first level, whose tutorial sets the time scale every frame itself.
        using var game = InRun(1);
        game.Canvas.Open(Popups.ReviveCountDown);
        var count = game.Popup<UI_ReviveCountDown>();
        var shown = new List<string>();

        Assert.True(game.Runtime.RunUntil(() =>
        {
            // The text is sampled repeatedly but stored only when it changes, so a number shown
            // for many frames is listed once.
            if (shown.Count == 0 || shown[^1] != count.cText!.text)
            {
                shown.Add(count.cText!.text);
            }
            // This check comes before the one on the time scale, because time may run again as
            // soon as the popup has gone.
            if (!game.Canvas.IsPopupActive(Popups.ReviveCountDown))
            {
                return true;
            }
            Assert.Equal(0f, Time.timeScale);
            return false;
        }, 200));

        // Only the first three texts matter; whatever the label shows while the popup leaves is
        // ignored.
        Assert.Equal(new[] { "3", "2", "1" }, shown.Take(3));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ThePause_StopsTheWorld_AndTheBackKeyResumes()
    {
        using var game = InRun();

        game.Runtime.SetFocus(false);
        // Getting the focus back does not resume the game; the pause opened by losing it stays
        // until the player acts.
        game.Runtime.SetFocus(true);
        Assert.True(game.Canvas.IsPopupActive(Popups.Pause));
        Assert.Equal(0f, Time.timeScale);
        Assert.True(UI_Pause.IsPaused);
        game.Settle();

        game.PressBack();
        game.Settle();

        Assert.False(game.Canvas.IsPopupActive(Popups.Pause));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(UI_Pause.IsPaused);
    }

    /// <summary>
    /// The two landscape sizes share the larger scale and the offset of -60, while the portrait one
    /// gets 0.5 and -25.
    /// </summary>
    [Theory]
    [InlineData(2436, 1125, 0.8f, -60f)]
    [InlineData(1125, 2436, 0.5f, -25f)]
    [InlineData(1280, 720, 0.8f, -60f)]
    public void TheStarBar_IsLargerOnWideScreens(int width, int height, float scale, float x)
    {
        using var game = InRun();
        game.Runtime.Screen.Resize(width, height);
        // The bar takes up the new size in a frame, not within the resize.
        game.Runtime.RunFrames(1);

        var bar = game.Panel<UI_Ingame>().GetComponentInChildren<UI_StarBar>()!;

        Assert.Equal(scale, bar.transform.localScale.X);
        Assert.Equal(x, bar.GetComponent<RectTransform>()!.anchoredPosition.X);
    }

    [Fact]
    public void TheEffectPlayer_PopsStarsBriefly_ConfettiStopsThem_AndASecondPlayerGoes()
    {
        using var game = InRun();
        var player = UI_ParticlePlayer.Instance!;

        player.PlayParticleFX(UI_ParticlePlayer.UIParticle.starPop);
        Assert.True(player.starPopFX!.gameObject.activeSelf);
        // The pop is over within these 45 frames, which are 0.75 seconds.
        game.Runtime.RunFrames(45);
        Assert.False(player.starPopFX.gameObject.activeSelf);

        // The pop is started again so that the confetti has a running effect to stop.
        player.PlayParticleFX(UI_ParticlePlayer.UIParticle.starPop);
        player.PlayParticleFX(UI_ParticlePlayer.UIParticle.confetti);
        Assert.False(player.starPopFX.gameObject.activeSelf);
        Assert.True(player.confettiFX!.gameObject.activeSelf);

        var second = new Engine.Core.SceneObject("Effects").AddComponent<UI_ParticlePlayer>();
        // The extra player is gone a frame after being added, and Instance still points to the
        // first.
        game.Runtime.RunFrames(1);
        Assert.False(second.IsAlive);
        Assert.Same(player, UI_ParticlePlayer.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSegmentLabel_ShowsTheCurrentSegmentInDevelopmentBuildsOnly(bool isDevelopment)
    {
        using var game = new GameCanvas(isDevelopment: isDevelopment);
        game.Flow.StartGame(true, true);
        game.Settle();
        var run = game.Flow.gameCtrl!;

        var label = game.Panel<UI_Ingame>().segmentLabelDebug!;

        Assert.Equal(isDevelopment, label.gameObject.activeSelf);
        Assert.NotEqual(string.Empty, run.GetCurrentSegmentName());
        // The text is written in both kinds of build and only its visibility differs. The segment
        // ID counts from zero, so ID 0 reads as 1 after the name and three spaces.
        Assert.Equal(run.GetCurrentSegmentName() + "   " + (run.GetCurrentSegmentID() + 1), label.text);
    }

    [Fact]
    public void LosingFocusAndBeingPausedTogether_OpenThePauseOnce_AndTheScreenStillSettles()
    {
        using var game = InRun();

        // Focus loss and pausing arrive as two separate signals, and either could ask for the
        // popup.
        game.Runtime.SetFocus(false);
        game.Runtime.SetPaused(true);
        game.Runtime.SetPaused(false);
        game.Runtime.SetFocus(true);

        Assert.True(game.Canvas.IsPopupActive(Popups.Pause));
        // An animation counted twice but finished once would leave the count above zero, and
        // settling would then fail.
        game.Settle();
        game.Popup<UI_Pause>().ClickedResume();
        game.Settle();
        Assert.False(game.Canvas.IsPopupActive(Popups.Pause));
    }
}
