/*
 * Checks that a level shows the same one-based number wherever the interface names it, and that
 * locked tiles and won runs report the right figures. Each test builds its own GameCanvas, writes
 * the shared static player data, then opens screens and lets them settle before reading their
 * texts. The data has to be written before the screen that shows it is opened or refreshed.
 */
using Inkroll.Engine.UI;
using Inkroll.Game.UI;
using Panels = Inkroll.Game.UI.CanvasController.Panels;
using Popups = Inkroll.Game.UI.CanvasController.Popups;

namespace Inkroll.Game.Tests.UI;

public sealed class LevelLabelTests
{
    /// <summary>
    /// Takes the first Text at or below the path inside the panel; a path that no longer exists
    /// throws here instead of failing an assertion.
    /// </summary>
    private static string Label(GameCanvas game, Panels panel, string path) =>
        game.Canvas.panels[(int)panel].transform.Find(path)!.GetComponentInChildren<Text>()!.text;

    [Theory]
    [InlineData(0, "1")]
    [InlineData(4, "5")]
    public void ALevel_CarriesOneNumber_OnTheMainPanel_TheRunBar_TheGrid_AndTheWinTitle(int levelIdx, string number)
    {
        using var game = new GameCanvas();
        GameCanvas.Player.unlockedLevelIdx = levelIdx;
        GameCanvas.Player.selectedLevelIdx = levelIdx;
        // Index 4 must read "5" everywhere; the main panel is already open, so it gets two frames
        // to pick up the changed indices.
        game.Runtime.RunFrames(2);
        var main = Label(game, Panels.Main, "Level");

        game.Canvas.Open(Panels.LevelSelect);
        game.Settle();
        // Inactive tiles are left out, and Single fails if two active tiles claim the same level.
        var tile = game.Panel<UI_LevelSelect>().continuousScroll!.elements.Cast<UI_LevelElement>().Single(e => e.levelIdx == levelIdx && e.gameObject.activeSelf);
        game.Flow.StartGame(true, true);
        game.Settle();
        var badge = Label(game, Panels.Ingame, "ProgressTrack/Badge");
        game.Canvas.Open(Popups.GameOver);
        game.Settle();
        game.Popup<UI_GameOver>().ShowOutcome(true);

        Assert.Equal("LEVEL " + number, main);
        Assert.Equal(number, tile.text!.text);
        Assert.Equal(number, badge);
        Assert.Equal("LEVEL " + number + "\nCOMPLETE", game.Popup<UI_GameOver>().title!.text);
    }

    [Fact]
    public void ALockedTile_ShowsItsNumber_AndPressingItSaysWhichLevelToPlay()
    {
        using var game = new GameCanvas();
        GameCanvas.Player.unlockedLevelIdx = 1;
        game.Canvas.Open(Panels.LevelSelect);
        game.Settle();
        var screen = game.Panel<UI_LevelSelect>();
        // Index 5 is tile "6"; with index 1 as the highest unlocked, the notice must name level 2.
        var locked = screen.continuousScroll!.elements.Cast<UI_LevelElement>().Single(e => e.levelIdx == 5);

        Assert.Equal(("6", true, false), (locked.text!.text, locked.text.gameObject.activeSelf, locked.button!.interactable));
        game.Runtime.Input.SetMousePosition(locked.GetComponent<RectTransform>()!.GetScreenRect().center);
        game.Runtime.Input.SetMouseButton(0, true);
        game.Runtime.Frame(1d / 60d);
        // Press and release fall in different frames so that the input code sees both edges of the
        // click.
        game.Runtime.Input.SetMouseButton(0, false);
        game.Runtime.RunFrames(2);

        Assert.True(screen.lockedNotice!.gameObject.activeInHierarchy);
        Assert.Equal("Level 6 is still locked. Play level 2 to get there!", screen.lockedNotice.GetComponent<Text>()!.text);
        Assert.True(game.Canvas.IsPanelActive(Panels.LevelSelect));
        game.Runtime.RunFrames(60 * 3);
        Assert.False(screen.lockedNotice.gameObject.activeInHierarchy);
    }

    [Fact]
    public void AWonRun_ShowsTheCoinsItEarns_OnTheGameOverPopup()
    {
        using var game = new GameCanvas();
        game.Flow.StartGame(true, true);
        game.Settle();
        // Set before the popup opens, because both the "+7" text and starsCollectedInLevel must
        // come from this count.
        GameCanvas.Player.starsCollected = 7;
        game.Canvas.Open(Popups.GameOver);
        game.Settle();
        var popup = game.Popup<UI_GameOver>();
        popup.ShowOutcome(true);
        game.Runtime.RunFrames(2);

        Assert.Equal("+7 <sprite=0>", popup.winButtons!.transform.Find("CoinsEarned")!.GetComponent<Text>()!.text);
        Assert.Equal(7, popup.starsCollectedInLevel);
    }
}
