/*
 * Covers the settings popup: which switches it offers, how they show and store their state, the
 * legal links, and the interface size and motion options. WithSettings builds a canvas with the
 * popup already open and settled, and the tests then press handlers and compare the card's texts
 * and colours with the stored preferences. Device and browser behaviour is replaced through the
 * runtime before the canvas is used. The last test also checks the cards of other popups for size.
 */
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;
using Inkroll.Game.Framework.Sound;
using Inkroll.Game.Replays;
using Inkroll.Game.UI;
using Inkroll.Game.UI.Building;
using Popups = Inkroll.Game.UI.CanvasController.Popups;

namespace Inkroll.Game.Tests.UI;

public sealed class SettingsPopupTests
{
    /// <summary>
    /// The haptic device and browser are set in the prepare callback, not after construction,
    /// because the card's switches depend on whether haptics are available. The caller owns the
    /// returned canvas and must dispose it.
    /// </summary>
    private static GameCanvas WithSettings(bool hasHaptics = false, Func<string, bool>? browser = null)
    {
        var game = new GameCanvas(prepare: runtime =>
        {
            runtime.GetModule<HapticDevice>().IsAvailable = hasHaptics;
            if (browser is not null)
            {
                runtime.UrlOpener = browser;
            }
        });
        game.Canvas.Open(Popups.Settings);
        game.Settle();
        return game;
    }

    /// <summary>
    /// Popups are indexed by their enum value, so the order of the canvas's array has to match the
    /// enum.
    /// </summary>
    private static Transform Card(GameCanvas game) => game.Canvas.popups[(int)Popups.Settings].transform.Find("Card")!;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheVibrateSwitch_IsOfferedOnlyWithAHapticDevice(bool hasHaptics, bool offered)
    {
        using var game = WithSettings(hasHaptics);

        // Without haptics the button must be missing altogether, not merely hidden, and the
        // popup's field for its animation stays null.
        Assert.Equal(offered, Card(game).Find("VibrateButton") is not null);
        Assert.Equal(offered, game.Popup<UI_Settings>().vibrateToggleAnim is not null);
    }

    [Fact]
    public void SoundAndMusicSwitches_ShowTheirStateInColourMarkAndWords_Separately()
    {
        using var game = WithSettings();
        var settings = game.Popup<UI_Settings>();
        SwitchLook Look(string name) => Card(game).Find(name + "/Light")!.GetComponent<SwitchLook>()!;
        string State(string name) => Card(game).Find(name + "State")!.GetComponent<Text>()!.text;

        // Only sound is switched; music stays on as the control, which would reveal a switch that
        // reads the other's state.
        settings.ToggleSound();

        Assert.False(GameCanvas.Player.SoundEnabled);
        Assert.Equal(("OFF", "ON"), (State("SoundButton"), State("MusicButton")));
        Assert.Equal((true, false), (Look("SoundButton").offMark!.activeSelf, Look("MusicButton").offMark!.activeSelf));
        Assert.NotEqual(Look("SoundButton").button!.targetGraphic!.color, Look("MusicButton").button!.targetGraphic!.color);
        // The raised edge follows the face: grey under the switch that is off, green under the one still on.
        Assert.Equal(
            (UIPalette.Darker(UIPalette.Grey), UIPalette.Darker(UIPalette.Green)),
            (((Image)Look("SoundButton").button!.targetGraphic!).shadowColor, ((Image)Look("MusicButton").button!.targetGraphic!).shadowColor));
        Assert.NotNull(Card(game).Find("SoundButton/Cone"));
        Assert.NotNull(Card(game).Find("MusicButton/Note"));
    }

    [Theory]
    [InlineData("GhostBallButton", GhostBall.SettingKey)]
    [InlineData("HintsButton", SolutionGuide.SettingKey)]
    public void RunHelpSwitch_PressedOnce_IsOffInThePreferencesAndOnTheCard_AfterTheCardOpensAgain(string button, string key)
    {
        using var game = WithSettings();
        string State(string name) => Card(game).Find(name + "State")!.GetComponent<Text>()!.text;
        Assert.Equal(("ON", "ON"), (State("GhostBallButton"), State("HintsButton")));

        // Runs the button's own click listeners, so the wiring between button and setting is
        // tested too.
        Card(game).Find(button)!.GetComponent<Button>()!.onClick.Invoke();
        // Closing and reopening shows that the card reads the saved setting and does not just keep
        // the text from the click.
        game.Canvas.ClosePopup(Popups.Settings, null);
        game.Settle();
        game.Canvas.Open(Popups.Settings);
        game.Settle();

        // The fallback is 1, so a key that was never written would read as on and fail here.
        Assert.Equal(0, PlayerPrefs.GetInt(key, 1));
        var other = button == "HintsButton" ? "GhostBallButton" : "HintsButton";
        Assert.Equal(("OFF", "ON"), (State(button), State(other)));
        // Each line compares two booleans: for "GhostBallButton" the ghost ball must be off and
        // the hints on, for "HintsButton" the reverse.
        Assert.Equal(button == "GhostBallButton", !GhostBall.IsEnabled);
        Assert.Equal(button == "HintsButton", !SolutionGuide.IsEnabled(game.Runtime.Preferences));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchRow_WithOrWithoutVibration_StandsInsideTheCardWithoutOverlapping(bool hasHaptics)
    {
        using var game = WithSettings(hasHaptics);
        var card = Card(game).gameObject.GetComponent<RectTransform>()!;
        // Sorting by X puts neighbours next to each other, which the overlap check below relies
        // on.
        var switches = card.GetComponentsInChildren<SwitchLook>().Select(l => l.button!.GetComponent<RectTransform>()!).OrderBy(r => r.anchoredPosition.X).ToList();

        Assert.Equal(hasHaptics ? 5 : 4, switches.Count);
        // An edge is the switch's centre minus or plus half its width. The leftmost edge must lie
        // between the card's left side and its middle, the rightmost edge likewise on the right.
        Assert.InRange(switches[0].anchoredPosition.X - switches[0].sizeDelta.X / 2f, -card.sizeDelta.X / 2f, 0f);
        Assert.InRange(switches[^1].anchoredPosition.X + switches[^1].sizeDelta.X / 2f, 0f, card.sizeDelta.X / 2f);
        // Pairs each switch with its right-hand neighbour; the strict comparison means that
        // touching edges fail as well.
        Assert.All(switches.Zip(switches.Skip(1)), pair => Assert.True(pair.First.anchoredPosition.X + pair.First.sizeDelta.X / 2f < pair.Second.anchoredPosition.X - pair.Second.sizeDelta.X / 2f));
    }

    [Fact]
    public void ALegalLink_OpensTheConfiguredAddress_AndSaysSoForAMoment()
    {
        var opened = new List<string>();
        using var game = WithSettings(browser: url =>
        {
            opened.Add(url);
            // Returning true reports that the address was opened, which leads to the short
            // feedback and not to the alert.
            return true;
        });
        var settings = game.Popup<UI_Settings>();

        settings.ClickedPrivacyPolicy();
        settings.ClickedTermsOfUse();

        Assert.Equal(new[] { "https://inkroll.example/privacy", "https://inkroll.example/terms" }, opened);
        Assert.True(settings.linkFeedback!.activeSelf);
        // The feedback must have hidden itself after 240 frames.
        game.Runtime.RunFrames(60 * 4);
        Assert.False(settings.linkFeedback.activeSelf);
    }

    [Fact]
    public void ALinkTheBrowserCannotOpen_ShowsTheAddressInTheAlert()
    {
        // An opener that returns false stands for a browser that cannot be started; the address
        // must then be readable in the alert.
        using var game = WithSettings(browser: _ => false);

        game.Popup<UI_Settings>().ClickedTermsOfUse();
        game.Settle();

        var alert = CanvasController.GenericAlert!;
        Assert.True(alert.gameObject.activeSelf);
        Assert.Contains("https://inkroll.example/terms", alert.body!.text);
        Assert.Equal("OK", alert.btn1Text!.text);
    }

    [Fact]
    public void InterfaceSizeAndCalmMotion_AreSaved_AndTakeEffect()
    {
        using var game = WithSettings();
        var settings = game.Popup<UI_Settings>();
        var canvas = game.Canvas.GetComponent<Canvas>()!;
        // Read before the click, as the window's own scale is part of scaleFactor and only the
        // ratio of 1.15 is expected.
        var normal = canvas.scaleFactor;

        settings.ClickedUiScale();
        settings.ClickedReducedMotion();

        Assert.Equal(1.15f, PlayerPrefs.GetFloat(AccessibilityPrefs.UiScaleKey), 3);
        Assert.Equal(normal * 1.15f, canvas.scaleFactor, 3);
        Assert.Equal("115%", settings.uiScaleLabel!.GetComponent<Text>()!.text);
        Assert.Equal(1, PlayerPrefs.GetInt(AccessibilityPrefs.ReducedMotionKey));
        Assert.Equal("ON", settings.reducedMotionLabel!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.15f)]
    public void AtEveryInterfaceSize_ThePopupCardsStayInTheWindow_AboveTheBanner(float size)
    {
        using var game = WithSettings();
        // Sets the scale on the canvas directly, leaving the saved preference alone.
        game.Canvas.GetComponent<Canvas>()!.userScale = size;

        foreach (var popup in new[] { Popups.Settings, Popups.Pause, Popups.GameOver, Popups.Revive, Popups.RateUs, Popups.Quit })
        {
            game.Canvas.Open(popup);
            game.Settle();
            game.Runtime.RunFrames(2);
            var card = game.Canvas.popups[(int)popup].transform.Find("Card")!.GetComponent<RectTransform>()!.GetScreenRect();

            // The lower limit of 75 leaves 5 units above a banner strip 70 high; 720 is the
            // window's top edge.
            Assert.True(card.yMin >= 75f && card.yMax <= 720f, $"{popup} at {size}: {card}");
        }
    }
}
