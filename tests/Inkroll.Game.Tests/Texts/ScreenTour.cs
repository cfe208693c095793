using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.Rendering;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework;
using Inkroll.Game.Publisher.Ads;
using Inkroll.Game.Publisher.Zelk;
using Inkroll.Game.Scenes;
using Inkroll.Game.Tests.UI;
using Inkroll.Game.UI;
using Panels = Inkroll.Game.UI.CanvasController.Panels;
using Popups = Inkroll.Game.UI.CanvasController.Popups;

namespace Inkroll.Game.Tests.Texts;

/// <summary>
/// Opens every screen of the game in turn (menus, popups, the alert, a run with its hints and popups, the
/// advertisements) and hands each one's drawn texts to a visitor: the canvas's text runs and the world's texts.
/// </summary>
internal static class ScreenTour
{
    /// <summary>What one screen showed: its name, the text runs drawn on the canvases, the world texts and its buttons' labels.</summary>
    public sealed record Stop(string Screen, IReadOnlyList<UITextItem> Drawn, IReadOnlyList<string> WorldTexts, IReadOnlyList<ButtonLabel> Buttons);

    /// <summary>A label laid out inside a button, and the button's rectangle on the screen.</summary>
    public sealed record ButtonLabel(Rect Button, string Text);

    public static List<Stop> Walk(GameCanvas game)
    {
        var stops = new List<Stop>();
        void Look(string screen)
        {
            game.Settle();
            game.Runtime.RunFrames(2);
            var list = new UIDrawList();
            UIModule.Current.Draw(list);
            var drawn = list.Commands.Where(c => c.text is not null).Select(c => c.text!.Value).ToList();
            var world = EngineObject.FindObjectsOfType<TextRenderer>().Where(r => r.enabled && r.gameObject.activeInHierarchy && r.text.Length > 0).Select(r => r.text).ToList();
            stops.Add(new Stop(screen, drawn, world, ButtonLabels()));
        }

        Look("Main");
        foreach (var popup in new[] { Popups.Settings, Popups.Quit, Popups.RateUs })
        {
            game.Canvas.Open(popup);
            Look(popup.ToString());
            game.Canvas.CloseAllPopups();
        }
        game.Canvas.Open(Popups.Settings);
        game.Popup<UI_Settings>().ClickedPrivacyPolicy();
        Look("Settings, a page opening");
        game.Canvas.CloseAllPopups();
        CanvasController.GenericAlert!.Open(UI_Settings.BrowserFailedAlert, null, null, true, true, null, new[] { "https://inkroll.example/privacy" }, null);
        Look("Alert");
        CanvasController.GenericAlert.CloseAlert();
        game.Settle();
        foreach (var panel in new[] { Panels.LevelSelect, Panels.Skins })
        {
            game.Canvas.Open(panel);
            Look(panel.ToString());
        }
        game.Canvas.Open(Panels.LevelSelect);
        game.Settle();
        game.Panel<UI_LevelSelect>().ShowLocked(5);
        Look("LevelSelect, a locked level pressed");

        GameCanvas.Player.selectedLevelIdx = 0;
        game.Flow.StartGame(true, true);
        ShowWorldHints();
        Look("Ingame");
        foreach (var popup in new[] { Popups.Pause, Popups.Revive, Popups.ReviveCountDown })
        {
            game.Canvas.Open(popup);
            Look(popup.ToString());
            game.Canvas.CloseAllPopups();
        }
        game.Canvas.Open(Popups.GameOver);
        Look("GameOver lost");
        game.Popup<UI_GameOver>().ShowOutcome(true);
        Look("GameOver won");
        game.Canvas.CloseAllPopups();

        var overlay = AdOverlayView.Attach();
        var screen = ZELKMgr.Instance.Screen;
        screen.BannerVisible = true;
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.RewardedVideo, AdFormat.PromotionStand })
        {
            screen.Show(new AdPlayback(format, "retry", 5f, 10f, _ => { }));
            Look("Advertisement " + format);
            game.Runtime.RunFrames(60 * 11);
            Look("Advertisement " + format + " at its end");
            screen.CloseCurrent();
        }
        screen.ShowNotice(Inkroll.Game.Framework.Texts.Localization.GetString("NoInternet"));
        Look("Notice and banner");
        overlay.enabled = false;
        return stops;
    }

    /// <summary>Labels whose rectangle lies inside their button's (badges that sit on a corner on purpose are left out).</summary>
    private static List<ButtonLabel> ButtonLabels()
    {
        var labels = new List<ButtonLabel>();
        foreach (var label in EngineObject.FindObjectsOfType<Text>().Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0))
        {
            var button = label.GetComponentInParent<Button>();
            if (button is null)
            {
                continue;
            }
            var buttonRect = button.GetComponent<RectTransform>()!.GetScreenRect();
            var labelRect = label.GetComponent<RectTransform>()!.GetScreenRect();
            if (labelRect.xMin >= buttonRect.xMin - 0.5f && labelRect.xMax <= buttonRect.xMax + 0.5f)
            {
                labels.Add(new ButtonLabel(buttonRect, label.text));
            }
        }
        return labels;
    }

    /// <summary>The tutorial's two prompts and the floating hint texts, as a run shows them.</summary>
    private static void ShowWorldHints()
    {
        foreach (var name in new[] { TutorialTemplates.Step1Name, TutorialTemplates.Step2Name })
        {
            EngineObject.Instantiate(Resources.Load<SceneObject>(name)!, Vector3.Zero, Quaternion.Identity);
        }
        ObjectPool.GetTextFxs();
        ObjectPool.GetKillTutTextFxs();
        ObjectPool.GetBounceTutTextFxs();
    }
}
