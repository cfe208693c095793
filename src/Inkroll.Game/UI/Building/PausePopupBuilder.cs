/*
 * Builds the pause dialog on the shared popup frame and wires its switches and buttons to the
 * UI_Pause component on the root. The switch lights are stored on that component so it can update
 * them; the vibration light is null on a machine without a haptic device, and the fourth result is
 * dropped because no extra switches are passed.
 */
using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Game.UI.Building;

/// <summary>The pause dialog: resume first and largest, then retry and home, with the switches above.</summary>
internal static class PausePopupBuilder
{
    public static SceneObject Build(Transform parent)
    {
        var card = PopupFrame.Build(parent, nameof(CanvasController.Popups.Pause), new Vector2(580f, 560f), "Paused", out var root);
        var screen = root.AddComponent<UI_Pause>();
        var t = card.transform;
        (screen.soundToggleAnim, screen.musicToggleAnim, screen.vibrateToggleAnim, _) = PopupFrame.Switches(t, 90f, screen.ToggleSound, screen.ToggleMusic, screen.ToggleVibrate);
        var resume = UIKit.PillButton(t, "ResumeButton", "Resume", UIPalette.Green, UIKit.Bottom, new Vector2(440f, 96f), new Vector2(0f, 190f), screen.ClickedResume, 44f);
        // Retry and Home, 210 wide at -115 and 115, span -220 to 220, exactly the 440 of the
        // resume button above.
        screen.retryButton = UIKit.PillButton(t, "RetryButton", "Retry", UIPalette.Orange, UIKit.Bottom, new Vector2(210f, 76f), new Vector2(-115f, 80f), screen.Retry, 32f);
        UIKit.PillButton(t, "HomeButton", "Home", UIPalette.Blue, UIKit.Bottom, new Vector2(210f, 76f), new Vector2(115f, 80f), screen.ClickedHome, 32f);
        screen.defaultButtons = new[] { resume };
        return root;
    }
}
