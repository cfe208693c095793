using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The in-run display: pause on the left, the progress bar between this and the next level number, the star bar on the right.</summary>
internal static class IngamePanelBuilder
{
    private static readonly Vector2 BarSize = new(420f, 30f);

    /// <summary>The bar sits right of the two round buttons, leaving the top-right corner to the star bar.</summary>
    private static readonly Vector2 BarPosition = new(520f, -62f);

    private static readonly Vector2 BonusTagSize = new(190f, 36f);

    public static SceneObject Build(Transform parent)
    {
        var screen = CanvasBuilder.Panel<UI_Ingame>(parent, CanvasController.Panels.Ingame);
        var t = screen.transform;

        var pause = UIKit.RoundButton(t, "PauseButton", string.Empty, UIPalette.Purple, UIKit.TopLeft, 84f, new Vector2(66f, -62f), screen.Pause);
        UIKit.PauseGlyph(pause.transform, 34f);
        UIKit.RoundButton(t, "RetryButton", "↻", UIPalette.Orange, UIKit.TopLeft, 84f, new Vector2(166f, -62f), screen.Retry);

        // The bar catches the pointer, so a stroke cannot start under it.
        UIKit.Shape(t, "ProgressRim", ImageShape.RoundedRectangle, UIPalette.BarRim, UIKit.TopLeft, BarSize + new Vector2(20f), BarPosition, 25f).raycastTarget = true;
        var track = UIKit.Shape(t, "ProgressTrack", ImageShape.RoundedRectangle, UIPalette.BarTrack, UIKit.TopLeft, BarSize + new Vector2(12f), BarPosition, 21f);
        screen.progressBar = UIKit.Shape(track.transform, "ProgressFill", ImageShape.RoundedRectangle, UIPalette.Green, UIKit.Centre, BarSize, Vector2.Zero, 15f);
        screen.progressBar.fillAmount = 0f;
        LevelBadge(track.transform, UIKit.Left, -8f, UIPalette.Green, TextDataDisplayer.Values.PlayerData_SelectedLevelIdx);
        LevelBadge(track.transform, UIKit.Right, 8f, UIPalette.Grey, TextDataDisplayer.Values.PlayerData_NextLevelIdx);
        screen.bonusTag = BonusTag(t);

        StarBarBuilder.Build(t);
        screen.stallHint = UIKit.ShadowedLabel(t, "StallHint", "StallHint", 40f, UIKit.Centre, new Vector2(1000f, 60f), new Vector2(0f, 170f));
        screen.stallHint.gameObject.SetActive(false);
        screen.segmentLabelDebug = UIKit.Label(t, "SegmentLabel", string.Empty, 22f, UIPalette.White, new Vector2(0f, 0f), new Vector2(500f, 40f), new Vector2(270f, 30f), TextAnchor.MiddleLeft);
        return screen.gameObject;
    }

    /// <summary>A gold tag under the bar: a bonus course looks like its level otherwise, and is played only once.</summary>
    private static SceneObject BonusTag(Transform panel)
    {
        var tag = UIKit.Shape(panel, "BonusTag", ImageShape.RoundedRectangle, UIPalette.Gold, UIKit.TopLeft, BonusTagSize, BarPosition + new Vector2(0f, -48f), BonusTagSize.Y / 2f);
        tag.shadowOffset = 4f;
        tag.shadowColor = UIPalette.GoldRim;
        UIKit.Caption(tag.transform, "Label", "BonusTag", 22f, UIPalette.CardText, UIKit.Centre, BonusTagSize - new Vector2(BonusTagSize.Y, 0f), new Vector2(0f, 1f));
        tag.gameObject.SetActive(false);
        return tag.gameObject;
    }

    private static void LevelBadge(Transform track, Vector2 anchor, float x, Engine.Mathematics.Color colour, TextDataDisplayer.Values value)
    {
        var badge = UIKit.Shape(track, "Badge", ImageShape.Ellipse, colour, anchor, new Vector2(64f), new Vector2(x, 0f));
        badge.shadowOffset = 5f;
        badge.shadowColor = UIPalette.Darker(colour);
        var label = UIKit.Label(badge.transform, "Number", string.Empty, 30f, UIPalette.White, UIKit.Centre, new Vector2(64f), new Vector2(0f, 2f));
        UIKit.Displayer(label, string.Empty, value);
    }
}
