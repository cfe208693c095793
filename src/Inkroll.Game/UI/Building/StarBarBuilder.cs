using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The run's star bar in the top-right corner: three sections, each ending in a star.</summary>
internal static class StarBarBuilder
{
    private const float SectionWidth = 100f;

    /// <summary>
    /// The bar's right end from the window's right edge on a wide window: close to it, since at the largest
    /// interface size the level bar reaches far enough right to meet a bar set further in.
    /// </summary>
    private const float WideWindowRightGap = -60f;

    public static void Build(Transform parent)
    {
        var bar = UIKit.Element(parent, "StarBar", UIKit.TopRight, new Vector2(SectionWidth * 3f + 40f, 90f), new Vector2(WideWindowRightGap, -62f));
        // Its anchored x is the distance of its right end from the screen's right edge, on every screen size.
        bar.pivot = UIKit.Right;
        var starBar = bar.gameObject.AddComponent<UI_StarBar>();
        starBar.fullSizeXOffset = WideWindowRightGap;
        starBar.fillImages = new Image[3];
        starBar.starImages = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var x = -SectionWidth * 1.5f + SectionWidth * i + SectionWidth / 2f;
            // Like the progress bar, the star bar hides the course under it and catches the pointer.
            UIKit.Shape(bar.transform, "Rim" + i, ImageShape.RoundedRectangle, UIPalette.BarRim, UIKit.Centre, new Vector2(SectionWidth - 6f, 34f), new Vector2(x, 0f), 17f).raycastTarget = true;
            UIKit.Shape(bar.transform, "Track" + i, ImageShape.RoundedRectangle, UIPalette.BarTrack, UIKit.Centre, new Vector2(SectionWidth - 14f, 26f), new Vector2(x, 0f), 13f);
            starBar.fillImages[i] = UIKit.Shape(bar.transform, "Fill" + i, ImageShape.RoundedRectangle, UIPalette.Gold, UIKit.Centre, new Vector2(SectionWidth - 14f, 26f), new Vector2(x, 0f), 13f);
            starBar.fillImages[i].fillAmount = 0f;
            var rim = UIKit.Shape(bar.transform, "StarRim" + i, ImageShape.Star, UIPalette.BarTrack, UIKit.Centre, new Vector2(76f), new Vector2(x + SectionWidth / 2f - 4f, 0f));
            starBar.starImages[i] = UIKit.Shape(rim.transform, "Star", ImageShape.Star, UIPalette.Gold, UIKit.Centre, new Vector2(60f), new Vector2(0f, -1f));
        }
    }
}
