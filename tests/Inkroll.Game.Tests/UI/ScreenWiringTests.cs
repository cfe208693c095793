/*
 * Tests the links between input, screens and game state using simulated mouse input and
 * hand-stepped frames. Clicks are aimed at an object's place on the screen, so hit testing and
 * button wiring are covered together. Stepping single frames also exposes the states in between,
 * while a screen is still animating.
 */
using System.Numerics;
using Inkroll.Engine.UI;
using Panels = Inkroll.Game.UI.CanvasController.Panels;

namespace Inkroll.Game.Tests.UI;

public sealed class ScreenWiringTests
{
    /// <summary>
    /// Aims at the centre of the object at the path below the canvas, then gives press and release
    /// a frame each so that both are noticed.
    /// </summary>
    private static void ClickOn(GameCanvas game, string path)
    {
        var target = game.Canvas.transform.Find(path)!.gameObject.GetComponent<RectTransform>()!.GetScreenRect().center;
        game.Runtime.Input.SetMousePosition(target);
        game.Runtime.Input.SetMouseButton(0, true);
        game.Runtime.Frame(1d / 60d);
        game.Runtime.Input.SetMouseButton(0, false);
        game.Runtime.Frame(1d / 60d);
    }

    [Fact]
    public void ClickingPlay_ClosesTheMenu_AndStartsARunWithTheInRunPanel()
    {
        using var game = new GameCanvas();

        ClickOn(game, "Main/PlayButton");
        // The click alone does not start the run; it starts only while the menu's closing plays
        // out.
        Assert.False(game.Flow.IsGameRunning());
        game.Settle();

        Assert.True(game.Flow.IsGameRunning());
        Assert.True(game.Canvas.IsPanelActive(Panels.Ingame));
        Assert.False(game.Canvas.IsPanelActive(Panels.Main));
    }

    [Fact]
    public void ThePointerOverAButton_IsOverTheInterface_ButNotOverTheOpenWorld()
    {
        using var game = new GameCanvas();
        game.Flow.StartGame(true, true);
        game.Settle();

        game.Runtime.Input.SetMousePosition(game.Canvas.transform.Find("Ingame/PauseButton")!.gameObject.GetComponent<RectTransform>()!.GetScreenRect().center);
        game.Runtime.Frame(1d / 60d);
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        game.Runtime.Input.SetMousePosition(new Vector2(640f, 300f));
        // Pointer hits are brought up to date by a frame, so each move needs one before the query.
        game.Runtime.Frame(1d / 60d);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void PlayerData_WaitsToSaveWhileAScreenAnimates()
    {
        using var game = new GameCanvas();
        GameCanvas.Player.QueueSaveData();

        game.Canvas.Open(Panels.LevelSelect);
        // A frame passes with the panel still opening, and the queued save must survive it; after
        // settling, one more frame clears the flag.
        game.Runtime.Frame(1d / 60d);
        Assert.True(GameCanvas.Player.saveQueued);

        game.Settle();
        game.Runtime.Frame(1d / 60d);
        Assert.False(GameCanvas.Player.saveQueued);
    }
}
