/*
 * Builds the rate-us and quit dialogs on the shared popup frame. In both methods PopupFrame.Build
 * makes the hidden popup and returns the card, giving the root through an out parameter. The
 * screen component goes on the root before any control is made, since the controls on the card
 * bind to its methods. The root, not the card, is returned.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The two question dialogs: rating the game and quitting it.</summary>
internal static class MessagePopupBuilder
{
    public static SceneObject BuildRateUs(Transform parent)
    {
        var card = PopupFrame.Build(parent, nameof(CanvasController.Popups.RateUs), new Vector2(600f, 520f), "RateUsTitle", out var root);
        var screen = root.AddComponent<UI_RateUs>();
        var t = card.transform;
        // Five stars at x = -160, -80, 0, 80 and 160, 72 wide, which leaves 8 between neighbours.
        // They share the Rate button's handler, so the dialog does not learn which star was
        // clicked.
        for (var i = 0; i < 5; i++)
        {
            var star = UIKit.Shape(t, "Star" + i, ImageShape.Star, UIPalette.Gold, UIKit.Centre, new Vector2(72f), new Vector2(-160f + 80f * i, 60f));
            // A plain shape takes clicks only once it is a raycast target; without this the Button
            // added next would not react.
            star.raycastTarget = true;
            star.gameObject.AddComponent<Button>().onClick.AddListener(screen.ClickedRate);
        }
        UIKit.Caption(t, "Body", "RateUsBody", 30f, UIPalette.SoftText, UIKit.Centre, new Vector2(500f, 50f), new Vector2(0f, -20f));
        UIKit.PillButton(t, "RateButton", "Rate", UIPalette.Green, UIKit.Bottom, new Vector2(230f, 84f), new Vector2(-125f, 150f), screen.ClickedRate, 38f);
        UIKit.PillButton(t, "LaterButton", "Later", UIPalette.Grey, UIKit.Bottom, new Vector2(230f, 84f), new Vector2(125f, 150f), screen.ClickedLater, 38f);
        // A quiet text line instead of a pill, made clickable the same way as the stars.
        var never = UIKit.Caption(t, "NeverButton", "NoThanksComma", 26f, UIPalette.SoftText, UIKit.Bottom, new Vector2(260f, 50f), new Vector2(0f, 55f));
        never.raycastTarget = true;
        never.gameObject.AddComponent<Button>().onClick.AddListener(screen.ClickedNever);
        return root;
    }

    public static SceneObject BuildQuit(Transform parent)
    {
        var card = PopupFrame.Build(parent, nameof(CanvasController.Popups.Quit), new Vector2(560f, 380f), "QuitTitle", out var root);
        var screen = root.AddComponent<UI_Quit>();
        var t = card.transform;
        UIKit.Caption(t, "Body", "QuitBody", 30f, UIPalette.SoftText, UIKit.Centre, new Vector2(480f, 50f), new Vector2(0f, 10f));
        // The two 220-wide buttons at -120 and 120 leave a gap of 20 between them.
        UIKit.PillButton(t, "YesButton", "Quit", UIPalette.Pink, UIKit.Bottom, new Vector2(220f, 84f), new Vector2(-120f, 80f), screen.YesClicked, 38f);
        // Enter on the quit question keeps the player in the game: quitting takes a deliberate click.
        screen.defaultButtons = new[] { UIKit.PillButton(t, "NoButton", "Stay", UIPalette.Green, UIKit.Bottom, new Vector2(220f, 84f), new Vector2(120f, 80f), screen.Close, 38f) };
        return root;
    }
}
