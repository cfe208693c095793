/*
 * Builds the level select screen and hands its root back to the caller. The screen component is
 * made first, because the buttons bind to its methods, and the scroll view and notice are then
 * assembled beneath it. Build wires one content rect into both the ScrollRect and the
 * ContinuousScroll, and gives the latter a hidden UI_LevelElement from BuildElement as its
 * template. No level data is read here: numbers, stars, locks and the notice text are left as
 * placeholders behind references.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The level grid: a vertical scroll view of level buttons under the top bar.</summary>
internal static class LevelSelectPanelBuilder
{
    /// <summary>
    /// The outer square of a level button. The gold ring and the face are inset from it, but the
    /// number, stars and lock use fixed sizes and offsets, so a new size means placing those again.
    /// Six columns already take 6 × 150 = 900 units before gaps.
    /// </summary>
    private static readonly Vector2 ElementSize = new(150f, 150f);

    public static SceneObject Build(Transform parent)
    {
        var screen = CanvasBuilder.Panel<UI_LevelSelect>(parent, CanvasController.Panels.LevelSelect);
        var t = screen.transform;
        var backdrop = screen.gameObject.AddComponent<Image>();
        backdrop.color = UIPalette.Backdrop;

        MenuTopBar.Build(t, "SelectLevel", screen.GoHome);
        UIKit.RoundButton(t, "SettingsButton", "⚙", UIPalette.Purple, UIKit.TopRight, 84f, new Vector2(-66f, -62f), screen.GoSettings);

        // Size and position are zero here because Stretch sets the real extents. The top row's
        // 84-unit buttons are centred 62 down and so reach 62 + 42 = 104; a smaller top margin
        // would run the grid under them.
        var viewport = UIKit.Element(t, "Viewport", UIKit.Centre, Vector2.Zero, Vector2.Zero);
        // The grid ends above the banner strip along the bottom, so the last row is never under it. The side margins
        // are narrow enough for six columns to fit across at the largest interface size.
        viewport.Stretch(30f, 80f, 30f, 120f);
        viewport.gameObject.AddComponent<RectMask>();
        viewport.gameObject.AddComponent<NoImage>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = true;
        var content = UIKit.Element(viewport.transform, "Content", UIKit.Top, new Vector2(0f, 400f), Vector2.Zero);
        scroll.content = content;

        // The grid logic sits on the panel, not on the viewport, and must get the same content
        // rect as the ScrollRect, or the elements would be laid out in one rect while another one
        // scrolls.
        var grid = screen.gameObject.AddComponent<ContinuousScroll>();
        grid.scrollRect = scroll;
        grid.content = content;
        grid.levelElementTemplate = BuildElement(content.transform);
        screen.continuousScroll = grid;

        // The box and its label are handed over separately: the screen sets the words through the
        // label and shows or hides the whole notice through the box, which starts hidden.
        var notice = UIKit.Shape(t, "LockedNotice", ImageShape.RoundedRectangle, UIPalette.CardText.WithAlpha(0.92f), UIKit.Bottom, new Vector2(900f, 64f), new Vector2(0f, 120f), 24f);
        screen.lockedNotice = UIKit.Caption(notice.transform, "Text", string.Empty, 28f, UIPalette.White, UIKit.Centre, new Vector2(870f, 60f), Vector2.Zero).GetComponent<LocalizedLabel>();
        screen.lockedNoticeBox = notice.gameObject;
        notice.gameObject.SetActive(false);
        return screen.gameObject;
    }

    /// <summary>
    /// Makes the pattern for a level button with its parts for every state present at once: ring,
    /// face, stars and lock. Choosing between them is left to whoever uses the references on the
    /// element.
    /// </summary>
    private static UI_LevelElement BuildElement(Transform parent)
    {
        var rect = UIKit.Element(parent, "LevelElementTemplate", UIKit.Top, ElementSize, Vector2.Zero);
        var element = rect.gameObject.AddComponent<UI_LevelElement>();
        var background = rect.gameObject.AddComponent<Image>();
        background.shape = ImageShape.RoundedRectangle;
        background.cornerRadius = 30f;
        background.color = UIPalette.Purple;
        background.shadowOffset = 7f;
        background.shadowColor = UIPalette.Darker(UIPalette.Purple);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        element.button = button;
        var t = rect.transform;
        // The ring is 150 - 14 = 136 wide and the face 150 - 26 = 124, so 6 units of gold show
        // around the face on each side.
        element.completedBg = UIKit.Shape(t, "CompletedRing", ImageShape.RoundedRectangle, UIPalette.Gold, UIKit.Centre, ElementSize - new Vector2(14f), Vector2.Zero, 24f).gameObject;
        element.normalBg = UIKit.Shape(t, "Face", ImageShape.RoundedRectangle, UIPalette.Purple, UIKit.Centre, ElementSize - new Vector2(26f), Vector2.Zero, 20f).gameObject;
        element.text = UIKit.Label(t, "Number", "1", 60f, UIPalette.White, UIKit.Centre, new Vector2(140f, 80f), new Vector2(0f, 14f));
        var stars = UIKit.Element(t, "Stars", UIKit.Bottom, new Vector2(120f, 36f), new Vector2(0f, 34f));
        element.starsParent = stars.gameObject;
        // Added left to right at x = -38, 0 and 38, so the list index is also the star's place;
        // the middle one sits 4 higher to form an arc.
        for (var i = 0; i < 3; i++)
        {
            element.stars.Add(UIKit.Shape(stars.transform, "Star" + i, ImageShape.Star, UIPalette.Gold, UIKit.Centre, new Vector2(34f), new Vector2(-38f + 38f * i, i == 1 ? 4f : 0f)));
        }
        // A small lock in the corner, so a locked level still shows its number.
        element.lockObject = UIKit.Lock(t, UIKit.TopRight, 40f, new Vector2(-28f, -28f), UIPalette.White.WithAlpha(0.85f));
        // Left inactive so the template itself does not show up as a level in the grid.
        rect.gameObject.SetActive(false);
        return element;
    }
}
