using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Data;

namespace Inkroll.Game.UI.Building;

/// <summary>
/// Assembles the game's canvas: every panel and popup (hidden), the input blocker and the loading
/// indicator, and the controller that shows them. The tree is built inactive and switched on at the end,
/// so every screen wakes up with its references in place.
/// </summary>
public static class CanvasBuilder
{
    public static CanvasController Build()
    {
        var root = new SceneObject("Canvas");
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.userScale = AccessibilityPrefs.UiScale;
        canvas.fitWholeReference = true;
        var controller = root.AddComponent<CanvasController>();
        controller.panels = new[]
        {
            MainPanelBuilder.Build(root.transform),
            IngamePanelBuilder.Build(root.transform),
            LevelSelectPanelBuilder.Build(root.transform),
            SkinsPanelBuilder.Build(root.transform),
        };
        controller.popups = new[]
        {
            SettingsPopupBuilder.Build(root.transform),
            PausePopupBuilder.Build(root.transform),
            GameOverPopupBuilder.Build(root.transform),
            RevivePopupBuilder.Build(root.transform),
            ReviveCountDownPopupBuilder.Build(root.transform),
            MessagePopupBuilder.BuildRateUs(root.transform),
            MessagePopupBuilder.BuildQuit(root.transform),
        };
        controller.alert = AlertBuilder.Build(root.transform);
        BuildEffects(root.transform);
        controller.loading = BuildLoading(root.transform);
        controller.interactionBlocker = BuildBlocker(root.transform);
        root.SetActive(true);
        return controller;
    }

    /// <summary>The effect player over the screens: a star burst by the star bar and full-screen confetti.</summary>
    private static void BuildEffects(Transform parent)
    {
        var effects = UIKit.Stretched(parent, "Effects");
        var player = effects.gameObject.AddComponent<UI_ParticlePlayer>();
        var pop = UIKit.Element(effects.transform, "StarPop", UIKit.TopRight, new System.Numerics.Vector2(80f), new System.Numerics.Vector2(-230f, -62f));
        player.starPopFX = pop.gameObject.AddComponent<UI_StarPop>();
        pop.gameObject.SetActive(false);
        var confetti = UIKit.Stretched(effects.transform, "Confetti");
        player.confettiFX = confetti.gameObject.AddComponent<UI_Confetti>();
        confetti.gameObject.SetActive(false);
    }

    /// <summary>A transparent full-screen catcher, so nothing is tapped while a screen animates.</summary>
    private static SceneObject BuildBlocker(Transform parent)
    {
        var blocker = UIKit.Stretched(parent, "InteractionBlocker").gameObject;
        blocker.AddComponent<NoImage>();
        blocker.SetActive(false);
        return blocker;
    }

    private static SceneObject BuildLoading(Transform parent)
    {
        var loading = UIKit.Stretched(parent, "Loading").gameObject;
        loading.AddComponent<Image>().color = UIPalette.Dim;
        UIKit.Caption(loading.transform, "Text", "Loading", 48f, UIPalette.White, UIKit.Centre, new System.Numerics.Vector2(600f, 100f), System.Numerics.Vector2.Zero);
        loading.SetActive(false);
        return loading;
    }

    /// <summary>A hidden panel with its screen component and its fade animations, opening over <paramref name="openSeconds"/>.</summary>
    internal static T Panel<T>(Transform parent, CanvasController.Panels member, float openSeconds = ScreenClips.PanelOpenSeconds) where T : UI_Panel, new()
    {
        var root = ScreenRoot(parent, member.ToString());
        var screen = root.gameObject.AddComponent<T>();
        ScreenClips.AddPanelClips(root.gameObject, openSeconds);
        return screen;
    }

    /// <summary>A hidden, full-screen screen object named after its enumeration member.</summary>
    internal static RectTransform ScreenRoot(Transform parent, string name)
    {
        var screen = UIKit.Stretched(parent, name);
        screen.gameObject.SetActive(false);
        return screen;
    }
}
