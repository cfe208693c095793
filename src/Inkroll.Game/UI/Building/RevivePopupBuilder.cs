/*
 * Builds the revive offer on the shared popup frame, with a UI_Revive component on the root
 * holding the parts that change while it is open. Those are the ring fill, the "no thanks" line
 * and the home button; the rest is fixed decoration on the card.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The revive offer: a shrinking ring around a play sign, the revive button, and "no thanks" after a moment.</summary>
internal static class RevivePopupBuilder
{
    public static SceneObject Build(Transform parent)
    {
        var card = PopupFrame.Build(parent, nameof(CanvasController.Popups.Revive), new Vector2(560f, 560f), "ContinueQuestion", out var root);
        var screen = root.AddComponent<UI_Revive>();
        var t = card.transform;
        // The pale track and the green ring must keep the same size, position and thickness, so
        // that the track shows exactly where the ring has run down.
        var track = UIKit.Shape(t, "RingTrack", ImageShape.Ring, UIPalette.Grey.WithAlpha(0.3f), UIKit.Centre, new Vector2(190f), new Vector2(0f, 50f));
        track.ringThickness = 18f;
        screen.fill = UIKit.Shape(t, "Ring", ImageShape.Ring, UIPalette.Green, UIKit.Centre, new Vector2(190f), new Vector2(0f, 50f));
        screen.fill.ringThickness = 18f;
        screen.fill.fillMethod = FillMethod.Radial360;
        // Moved 8 to the right of the ring's centre, because a triangle pointing right carries its
        // weight on the left of its box.
        UIKit.Shape(t, "Play", ImageShape.TriangleRight, UIPalette.Green, UIKit.Centre, new Vector2(64f, 74f), new Vector2(8f, 50f));
        var revive = UIKit.PillButton(t, "ReviveButton", "Revive", UIPalette.Green, UIKit.Bottom, new Vector2(400f, 96f), new Vector2(0f, 150f), screen.Revive, 44f);
        // A tag on the button's corner, clear of its label, saying that reviving plays an advertisement.
        var tag = UIKit.Shape(revive.transform, "AdTag", ImageShape.RoundedRectangle, UIPalette.White, UIKit.TopRight, new Vector2(120f, 34f), new Vector2(-40f, 4f), 17f);
        tag.shadowOffset = 3f;
        tag.shadowColor = UIPalette.Shadow;
        UIKit.Caption(tag.transform, "Text", "AdTag", 20f, UIPalette.Green, UIKit.Centre, new Vector2(108f, 30f), new Vector2(0f, 1f));
        // Kept as a scene object, so hiding it takes the words and the click area away together.
        screen.retryButton = UIKit.Caption(t, "NoThanks", "NoThanks", 30f, UIPalette.SoftText, UIKit.Bottom, new Vector2(260f, 60f), new Vector2(0f, 55f)).gameObject;
        var noThanks = screen.retryButton.AddComponent<Button>();
        // Relies on Caption putting the Text on the very object it returns; were it on a child,
        // this would fail on null.
        screen.retryButton.GetComponent<Text>()!.raycastTarget = true;
        noThanks.onClick.AddListener(screen.Retry);
        screen.defaultButtons = new[] { revive };
        screen.homeButton = UIKit.HomeButton(t, UIKit.TopLeft, 72f, new Vector2(10f, -10f), screen.Home).gameObject;
        return root;
    }
}
