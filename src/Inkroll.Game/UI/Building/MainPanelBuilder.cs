using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The main menu: title, level, a big pulsing play button, levels and skins below, settings and coins on top.</summary>
internal static class MainPanelBuilder
{
    /// <summary>How far right of the skins button's end the teaser's centre sits: its pose spreads 62 either side, and the badge reaches 31 past the end.</summary>
    private const float TeaserX = 96f;

    public static SceneObject Build(Transform parent)
    {
        var screen = CanvasBuilder.Panel<UI_Main>(parent, CanvasController.Panels.Main, ScreenClips.MainPanelOpenSeconds);
        var t = screen.transform;
        Backdrop(t);

        // Everything hangs off the middle, so a larger interface size grows the stack evenly and it still clears the
        // banner strip, which keeps its size; a line anchored to the bottom would slide into the buttons instead.
        UIKit.ShadowedLabel(t, "Title", "GameTitle", 120f, UIKit.Centre, new Vector2(900f, 150f), new Vector2(0f, 180f));
        var level = UIKit.ShadowedLabel(t, "Level", string.Empty, 44f, UIKit.Centre, new Vector2(600f, 60f), new Vector2(0f, 88f));
        UIKit.Displayer(level, "Level", TextDataDisplayer.Values.PlayerData_SelectedLevelIdx);
        UIKit.Caption(t, "Hint", "MainHint", 24f, UIPalette.White.WithAlpha(0.85f), UIKit.Centre, new Vector2(900f, 30f), new Vector2(0f, 36f));

        var play = UIKit.PillButton(t, "PlayButton", "Play", UIPalette.Green, UIKit.Centre, new Vector2(380f, 124f), new Vector2(0f, -62f), screen.StartGame, 60f);
        screen.tapToStartAnimation = ScreenClips.AddPulse(play.gameObject);
        screen.defaultButtons = new[] { play };

        UIKit.PillButton(t, "LevelsButton", "Levels", UIPalette.Blue, UIKit.Centre, new Vector2(240f, 84f), new Vector2(-135f, -192f), screen.OpenLevelSelect, 34f);
        var skins = UIKit.PillButton(t, "SkinsButton", "Skins", UIPalette.Purple, UIKit.Centre, new Vector2(240f, 84f), new Vector2(135f, -192f), screen.OpenSkins, 34f);
        screen.newSkinNotification = UIKit.NewBadge(skins.transform, new Vector2(-6f, -4f));
        SkinTeaser(skins.transform);

        UIKit.RoundButton(t, "SettingsButton", "⚙", UIPalette.Purple, UIKit.TopLeft, 84f, new Vector2(66f, -62f), screen.OpenSettings);
        UIKit.CoinCounter(t, UIKit.TopRight, new Vector2(-126f, -62f));
        return screen.gameObject;
    }

    /// <summary>A random skin celebrating just outside the right end of the skins button, clear of its "NEW" badge.</summary>
    private static void SkinTeaser(Transform button)
    {
        var teaser = button.gameObject.AddComponent<ShowRandomSkin>();
        teaser.ball = UIKit.Shape(button, "TeaserBall", ImageShape.Ellipse, UIPalette.White.WithAlpha(0.35f), UIKit.Right, new Vector2(72f), new Vector2(TeaserX, 0f));
        teaser.character = UIKit.Shape(button, "TeaserPose", ImageShape.None, UIPalette.White, UIKit.Right, new Vector2(124f), new Vector2(TeaserX, 8f));
    }

    /// <summary>A tint over the world with a few large soft bubbles, so the menu reads as its own page.</summary>
    private static void Backdrop(Transform parent)
    {
        var tint = UIKit.Stretched(parent, "Backdrop").gameObject.AddComponent<Image>();
        tint.color = UIPalette.Backdrop.WithAlpha(0.55f);
        tint.raycastTarget = false;
        var bubbles = new (Vector2 Anchor, float Size, Vector2 Position)[]
        {
            (UIKit.TopLeft, 420f, new Vector2(40f, -60f)),
            (new Vector2(1f, 0f), 520f, new Vector2(-20f, 40f)),
            (new Vector2(0f, 0f), 260f, new Vector2(160f, 110f)),
            (UIKit.TopRight, 200f, new Vector2(-260f, -200f)),
        };
        foreach (var (anchor, size, position) in bubbles)
        {
            UIKit.Shape(parent, "Bubble", ImageShape.Ellipse, UIPalette.White.WithAlpha(0.06f), anchor, new Vector2(size), position);
        }
    }
}
