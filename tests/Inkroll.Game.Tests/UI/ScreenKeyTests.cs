/*
 * Feeds single key presses to a full GameCanvas and reads the outcome from the game flow, the
 * canvas and the pause flag. What a key does depends on the screen on top, so each test first
 * brings up the screen it needs. Presses are followed by Settle, because the panels and popups
 * they open or close are animated.
 */
using Inkroll.Engine.Inputs;
using Inkroll.Game.UI;
using Panels = Inkroll.Game.UI.CanvasController.Panels;
using Popups = Inkroll.Game.UI.CanvasController.Popups;

namespace Inkroll.Game.Tests.UI;

/// <summary>The desktop's keys on the shipped screens: P pauses and resumes, Enter and Space press the default button.</summary>
public sealed class ScreenKeyTests
{
    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void ConfirmKey_OnTheMainPanel_PressesPlay(KeyCode key)
    {
        using var game = new GameCanvas();
        // Rules out a run that was already going, which would make the later check pass without
        // the key.
        Assert.False(game.Flow.IsGameRunning());

        game.PressKey(key);
        game.Settle();

        Assert.True(game.Flow.IsGameRunning());
        Assert.True(game.Canvas.IsPanelActive(Panels.Ingame));
    }

    [Fact]
    public void PKey_PausesTheRun_AndPressedAgainResumesIt()
    {
        using var game = new GameCanvas();
        game.Flow.StartGame(true, true);
        game.Settle();

        game.PressKey(KeyCode.P);
        game.Settle();
        Assert.True(game.Canvas.IsPopupActive(Popups.Pause));
        // The popup and the static IsPaused flag are checked separately, since they must change
        // together in both directions.
        Assert.True(UI_Pause.IsPaused);

        game.PressKey(KeyCode.P);
        game.Settle();
        Assert.False(game.Canvas.IsPopupActive(Popups.Pause));
        Assert.False(UI_Pause.IsPaused);
    }

    [Fact]
    public void PKey_OnTheMainPanel_DoesNothing()
    {
        using var game = new GameCanvas();
        game.PressKey(KeyCode.P);
        game.Settle();
        Assert.False(game.Canvas.HasActivePopup());
        Assert.True(game.Canvas.IsPanelActive(Panels.Main));
    }

    [Fact]
    public void ConfirmKey_OnThePausePopup_Resumes_AndOnTheQuitQuestion_Stays()
    {
        using var game = new GameCanvas();
        game.PressBack();
        game.Settle();
        Assert.True(game.Canvas.IsPopupActive(Popups.Quit));

        // Back on the main panel asks whether to quit; confirming must pick the answer that stays,
        // so no quit request may be recorded.
        game.PressKey(KeyCode.Return);
        game.Settle();
        Assert.False(game.Canvas.IsPopupActive(Popups.Quit));
        Assert.False(game.Runtime.Application.IsQuitRequested);

        game.Flow.StartGame(true, true);
        game.Settle();
        // With a run active, the same back key opens the pause popup instead, where confirming
        // resumes.
        game.PressBack();
        game.Settle();
        Assert.True(game.Canvas.IsPopupActive(Popups.Pause));
        game.PressKey(KeyCode.Return);
        game.Settle();
        Assert.False(game.Canvas.IsPopupActive(Popups.Pause));
        Assert.True(game.Flow.IsGameRunning());
    }
}
