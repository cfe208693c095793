using Inkroll.Engine.Core;
using Inkroll.Engine.Inputs;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;
using Inkroll.Game.UI;

namespace Inkroll.Game.Tests.UI;

/// <summary>The shipped screens stay whole and apart in windows of other sizes and shapes than 1280 by 720.</summary>
public sealed class WindowSizeLayoutTests
{
    /// <summary>The advertisement overlay's banner strip along the bottom edge, in canvas units.</summary>
    private const float BannerStripUnits = 70f;

    /// <summary>The least space between two buttons, and between a button and the side of its card, in canvas units.</summary>
    private const float MinimumRoomUnits = 20f;

    [Theory]
    [InlineData(800, 480)]
    [InlineData(900, 600)]
    [InlineData(1024, 576)]
    [InlineData(1280, 400)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void InRunBarsAndPauseButtons_FitTheWindow_ApartAndAboveTheBanner(int width, int height)
    {
        using var game = new GameCanvas(width, height);
        game.Flow.StartGame(true, true);
        game.Settle();
        var ingame = game.Panel<UI_Ingame>();
        var window = new Rect(0f, 0f, width, height);

        var progress = ScreenRect(ingame, "ProgressRim");
        var stars = ScreenRect(ingame, "StarBar");
        Assert.False(ScreenRects.Overlap(progress, stars), $"The progress bar {progress} runs into the star bar {stars}.");
        foreach (var button in ingame.GetComponentsInChildren<Button>())
        {
            AssertInside(window, button);
        }

        game.PressKey(KeyCode.P);
        game.Settle();
        var pause = game.Popup<UI_Pause>();
        var scale = game.Canvas.GetComponent<Canvas>()!.scaleFactor;
        var aboveBanner = new Rect(0f, BannerStripUnits * scale, width, height - BannerStripUnits * scale);
        var buttons = pause.GetComponentsInChildren<Button>();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            AssertInside(aboveBanner, button);
        }
    }

    /// <summary>
    /// The result popup's buttons, the watch button beside the main one included, keep clear of each other and of
    /// the card's edge after a win and after a loss (the settings button sits on the card's corner by design).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(800, 480, true)]
    public void ResultPopupButtons_KeepTheirDistance_FromEachOtherAndTheCardsEdge(int width, int height, bool won)
    {
        using var game = new GameCanvas(width, height);
        game.Flow.StartGame(true, true);
        game.Settle();
        game.Canvas.Open(CanvasController.Popups.GameOver);
        game.Settle();
        var popup = game.Popup<UI_GameOver>();
        popup.ShowOutcome(won);
        popup.watchButton!.gameObject.SetActive(true);
        var room = MinimumRoomUnits * game.Canvas.GetComponent<Canvas>()!.scaleFactor;
        var card = popup.GetComponentsInChildren<RectTransform>().First(r => r.gameObject.name == "Card").GetScreenRect();

        var buttons = popup.GetComponentsInChildren<Button>().Where(b => b.gameObject.activeInHierarchy).ToList();
        Assert.Contains(buttons, b => b == popup.watchButton);
        foreach (var button in buttons.Where(b => b.gameObject.name != "SettingsButton"))
        {
            var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.True(rect.xMin >= card.xMin + room && rect.xMax <= card.xMax - room, $"{button.gameObject.name} at {rect} crowds the card's side {card}.");
        }
        foreach (var (a, b) in buttons.SelectMany((a, i) => buttons.Skip(i + 1).Select(b => (a, b))))
        {
            var ra = a.GetComponent<RectTransform>()!.GetScreenRect();
            var rb = b.GetComponent<RectTransform>()!.GetScreenRect();
            var apart = Math.Max(Math.Max(rb.xMin - ra.xMax, ra.xMin - rb.xMax), Math.Max(rb.yMin - ra.yMax, ra.yMin - rb.yMax));
            Assert.True(apart >= room, $"{a.gameObject.name} at {ra} and {b.gameObject.name} at {rb} are {apart} apart.");
        }
    }

    private static Rect ScreenRect(Component screen, string name) =>
        screen.GetComponentsInChildren<RectTransform>().First(r => r.gameObject.name == name).GetScreenRect();

    private static void AssertInside(Rect area, Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(rect.xMin >= area.xMin - 0.5f && rect.xMax <= area.xMax + 0.5f && rect.yMin >= area.yMin - 0.5f && rect.yMax <= area.yMax + 0.5f,
            $"{button.gameObject.name} at {rect} leaves {area}.");
    }
}
