using System.Numerics;
using Inkroll.Engine.Core;

namespace Inkroll.Game.UI.Building;

/// <summary>The settings dialog: the three switches, the legal links and a close button.</summary>
internal static class SettingsPopupBuilder
{
    public static SceneObject Build(Transform parent)
    {
        var card = PopupFrame.Build(parent, nameof(CanvasController.Popups.Settings), new Vector2(580f, 500f), "SETTINGS", out var root);
        var screen = root.AddComponent<UI_Settings>();
        var t = card.transform;
        (screen.soundToggleAnim, screen.musicToggleAnim, screen.vibrateToggleAnim) = PopupFrame.Switches(t, 30f, screen.ToggleSound, screen.ToggleMusic, screen.ToggleVibrate);
        UIKit.PillButton(t, "PrivacyButton", "PRIVACY", UIPalette.Grey, UIKit.Bottom, new Vector2(220f, 64f), new Vector2(-125f, 110f), screen.ClickedPrivacyPolicy, 26f);
        UIKit.PillButton(t, "TermsButton", "TERMS", UIPalette.Grey, UIKit.Bottom, new Vector2(220f, 64f), new Vector2(125f, 110f), screen.ClickedTermsOfUse, 26f);
        var consent = UIKit.Label(t, "PrivacySettingsButton", "PRIVACY SETTINGS", 22f, UIPalette.Blue, UIKit.Bottom, new Vector2(300f, 36f), new Vector2(0f, 58f));
        consent.raycastTarget = true;
        consent.gameObject.AddComponent<Engine.UI.Button>().onClick.AddListener(screen.ClickedPrivacySettings);
        var version = UIKit.Label(t, "Version", string.Empty, 18f, UIPalette.SoftText, UIKit.Bottom, new Vector2(400f, 30f), new Vector2(0f, 26f));
        UIKit.Displayer(version, "VERSION {0}", TextDataDisplayer.Values.Application_VersionNumber);
        UIKit.RoundButton(t, "CloseButton", "✕", UIPalette.Pink, UIKit.TopRight, 72f, new Vector2(-10f, -10f), screen.Close);
        return root;
    }
}
