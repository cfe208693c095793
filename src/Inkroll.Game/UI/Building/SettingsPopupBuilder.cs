/*
 * Builds the settings dialog on the shared popup frame and connects it to the UI_Settings
 * component on the root. That component must exist before the controls, which bind to its methods.
 * It keeps the switch lights, two choice labels and the link feedback box to update later, while
 * the language and version texts are bound here and need no reference. Positions are measured from
 * the card's centre, so rows have to stay within half its size, 320 across and 310 down.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>
/// The settings dialog: the sound, ghost-ball and hint switches on top, then language, interface size and calmer motion, the rating
/// and more-games buttons, the legal links with their note, and a close button.
/// </summary>
internal static class SettingsPopupBuilder
{
    private static readonly Vector2 CardSize = new(640f, 620f);
    /// <summary>
    /// Choices stand 200 apart, so a width of 186 leaves 14 between them, and the outer ones end at
    /// 293, inside the card's 320.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(186f, 58f);

    public static SceneObject Build(Transform parent)
    {
        var card = PopupFrame.Build(parent, nameof(CanvasController.Popups.Settings), CardSize, "Settings", out var root);
        // A little above the middle, so the card's foot stays clear of the banner strip.
        card.anchoredPosition = new Vector2(0f, 20f);
        var screen = root.AddComponent<UI_Settings>();
        var t = card.transform;
        // With haptics there are five switches 124 apart, from x = -248 to 248; without, four 150
        // apart, from -225 to 225, and the vibration light is null. The extra lights come back in
        // the order passed, so the ghost ball must stay first and the hints second to match the
        // indexes below.
        var (sound, music, vibrate, more) = PopupFrame.Switches(t, 150f, screen.ToggleSound, screen.ToggleMusic, screen.ToggleVibrate,
            ("GhostBallButton", PopupFrame.GhostIcon, "GhostBall", screen.ToggleGhostBall),
            ("HintsButton", PopupFrame.DottedLineIcon, "Hints", screen.ToggleHints));
        (screen.soundToggleAnim, screen.musicToggleAnim, screen.vibrateToggleAnim) = (sound, music, vibrate);
        (screen.ghostBallToggleAnim, screen.hintsToggleAnim) = (more[0], more[1]);

        // The language label always shows the same text id, so it is set once. The other two start
        // empty and are kept for the screen to fill with the current choice.
        Choice(t, "LanguageButton", "Language", -200f, screen.ClickedLanguage).Show("LanguageName");
        screen.uiScaleLabel = Choice(t, "UiScaleButton", "UiScale", 0f, screen.ClickedUiScale);
        screen.reducedMotionLabel = Choice(t, "ReducedMotionButton", "ReducedMotion", 200f, screen.ClickedReducedMotion);

        UIKit.PillButton(t, "RateUsButton", "RateUs", UIPalette.Green, UIKit.Centre, new Vector2(260f, 60f), new Vector2(-140f, -112f), screen.ClickedRateUs, 26f);
        UIKit.PillButton(t, "MoreGamesButton", "MoreGames", UIPalette.Blue, UIKit.Centre, new Vector2(260f, 60f), new Vector2(140f, -112f), screen.ClickedAppsLikeThis, 26f);
        UIKit.PillButton(t, "PrivacyButton", "Privacy", UIPalette.Grey, UIKit.Centre, new Vector2(260f, 56f), new Vector2(-140f, -186f), screen.ClickedPrivacyPolicy, 24f);
        UIKit.PillButton(t, "TermsButton", "Terms", UIPalette.Grey, UIKit.Centre, new Vector2(260f, 56f), new Vector2(140f, -186f), screen.ClickedTermsOfUse, 24f);
        // A caption made clickable by hand: it needs both the raycast flag and the Button.
        var consent = UIKit.Caption(t, "PrivacySettingsButton", "PrivacySettings", 22f, UIPalette.Blue, UIKit.Centre, new Vector2(400f, 34f), new Vector2(0f, -238f));
        consent.raycastTarget = true;
        consent.gameObject.AddComponent<Button>().onClick.AddListener(screen.ClickedPrivacySettings);
        var version = UIKit.Label(t, "Version", string.Empty, 18f, UIPalette.SoftText, UIKit.Centre, new Vector2(400f, 28f), new Vector2(0f, -276f));
        UIKit.Displayer(version, "Version", TextDataDisplayer.Values.Application_VersionNumber);

        // Lies over the privacy and terms row: same height on the card, 560 wide against the 540
        // those two buttons span. It is hidden until a link needs it, as it would otherwise cover
        // them.
        var feedback = UIKit.Shape(t, "LinkFeedback", ImageShape.RoundedRectangle, UIPalette.CardText.WithAlpha(0.92f), UIKit.Centre, new Vector2(560f, 64f), new Vector2(0f, -186f), 24f);
        UIKit.Caption(feedback.transform, "Text", "OpeningBrowser", 26f, UIPalette.White, UIKit.Centre, new Vector2(530f, 60f), Vector2.Zero);
        screen.linkFeedback = feedback.gameObject;
        feedback.gameObject.SetActive(false);

        UIKit.RoundButton(t, "CloseButton", "✕", UIPalette.Pink, UIKit.TopRight, 72f, new Vector2(-10f, -10f), screen.Close);
        return root;
    }

    /// <summary>A caption over a button that shows the current choice and steps to the next one; returns the button's label.</summary>
    private static LocalizedLabel Choice(Transform card, string name, string captionId, float x, Action onClick)
    {
        // The caption is 10 wider than the button, 196 in a 200 step, so neighbouring captions do
        // not touch.
        UIKit.Caption(card, name + "Caption", captionId, 22f, UIPalette.SoftText, UIKit.Centre, new Vector2(ChoiceSize.X + 10f, 28f), new Vector2(x, 18f));
        var button = UIKit.PillButton(card, name, string.Empty, UIPalette.Purple, UIKit.Centre, ChoiceSize, new Vector2(x, -22f), onClick, 24f);
        // The button is made with an empty caption, then its inner Text is localized so the label
        // can be changed later. This depends on PillButton placing a Text on itself or a child.
        return UIKit.Localize(button.GetComponentInChildren<Text>()!, string.Empty);
    }
}
