using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The skin shop: the highlighted ball large on the left, the scrolling rows of skins on the right.</summary>
internal static class SkinsPanelBuilder
{
    private const float ListWidth = 720f;
    private const float RowPadding = 10f;
    private const float ButtonGap = 16f;

    /// <summary>Two cards fill a row, so the list uses its whole width whatever a level unlocks.</summary>
    private static readonly Vector2 ButtonSize = new((ListWidth - 2f * RowPadding - ButtonGap) / 2f, 170f);

    /// <summary>The picture sits in the card's left square; what the skin is and costs fills the rest.</summary>
    private const float PictureX = 85f;

    /// <summary>The highlight ring's radius: the picture's square ends there.</summary>
    private const float PictureRadius = 68f;

    /// <summary>From just right of the picture to clear of the card's rounded edge.</summary>
    private static readonly float DetailsLeft = PictureX + PictureRadius + 8f;
    private static readonly float DetailsWidth = ButtonSize.X - 16f - DetailsLeft;

    public static SceneObject Build(Transform parent)
    {
        var screen = CanvasBuilder.Panel<UI_Skins>(parent, CanvasController.Panels.Skins);
        var t = screen.transform;
        screen.gameObject.AddComponent<Image>().color = UIPalette.Backdrop;

        MenuTopBar.Build(t, "Skins", screen.GoHome);
        var coins = UIKit.CoinCounter(t, UIKit.TopRight, new Vector2(-126f, -62f));
        screen.coinsAnim = ScreenClips.AddCantAfford(coins.gameObject);

        BuildPreview(t, screen);
        BuildList(t, screen);
        var confetti = UIKit.Stretched(t, "Confetti");
        screen.confetti = confetti.gameObject.AddComponent<UI_Confetti>();
        confetti.gameObject.SetActive(false);
        return screen.gameObject;
    }

    private static void BuildPreview(Transform parent, UI_Skins screen)
    {
        var stage = UIKit.Shape(parent, "Stage", ImageShape.Ellipse, UIPalette.Track, UIKit.Left, new Vector2(300f, 70f), new Vector2(250f, -120f));
        stage.raycastTarget = false;
        screen.highlightedCharacter = UIKit.Shape(parent, "Ball", ImageShape.Ellipse, UIPalette.White, UIKit.Left, new Vector2(240f), new Vector2(250f, 10f));
        screen.highlightedCharacter.shadowOffset = 10f;
        screen.highlightedCharacterShine = UIKit.Shape(screen.highlightedCharacter.transform, "Shine", ImageShape.Ellipse, UIPalette.White, UIKit.Centre, new Vector2(70f, 50f), new Vector2(-52f, 58f));
        screen.header = UIKit.ShadowedLabel(parent, "SkinName", string.Empty, 48f, UIKit.Left, new Vector2(400f, 70f), new Vector2(250f, -184f));
        // Under the name, where two lines have the column's whole width; the cards have no room to say this readably.
        screen.description = UIKit.Label(parent, "SkinDescription", string.Empty, 24f, UIPalette.White.WithAlpha(0.8f), UIKit.Left, new Vector2(440f, 64f), new Vector2(250f, -252f));
        screen.description.wrap = true;
    }

    private static void BuildList(Transform parent, UI_Skins screen)
    {
        // From under the top bar down to the banner strip's top edge, so the last row can scroll clear of it.
        var viewport = UIKit.Element(parent, "Viewport", UIKit.Right, new Vector2(ListWidth, 530f), new Vector2(-60f - ListWidth / 2f, -25f));
        viewport.gameObject.AddComponent<RectMask>();
        viewport.gameObject.AddComponent<NoImage>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = UIKit.Element(viewport.transform, "Content", UIKit.Top, new Vector2(ListWidth, 200f), Vector2.Zero);
        content.pivot = UIKit.Top;
        var stack = content.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 6f;
        stack.paddingBottom = 24f;
        scroll.content = content;
        screen.content = content;
        screen.spacerTemplate = BuildSpacer(content.transform);
        screen.skinRowTemplate = BuildRow(content.transform);
    }

    private static UI_LayoutSpacer BuildSpacer(Transform parent)
    {
        // The rule above the heading closes the row before; the heading sits right on top of the row it names.
        var rect = UIKit.Element(parent, "SpacerTemplate", UIKit.Top, new Vector2(ListWidth, 64f), Vector2.Zero);
        var spacer = rect.gameObject.AddComponent<UI_LayoutSpacer>();
        spacer.image = UIKit.Shape(rect.transform, "Line", ImageShape.RoundedRectangle, UIPalette.White.WithAlpha(0.15f), UIKit.Centre, new Vector2(ListWidth - 20f, 4f), new Vector2(0f, 26f), 2f);
        spacer.text = UIKit.Label(rect.transform, "Text", string.Empty, 30f, UIPalette.Gold, UIKit.Left, new Vector2(ListWidth - 20f, 44f), new Vector2(ListWidth / 2f, -8f), TextAnchor.MiddleLeft);
        return spacer;
    }

    private static UI_SkinRow BuildRow(Transform parent)
    {
        var rect = UIKit.Element(parent, "RowTemplate", UIKit.Top, new Vector2(ListWidth, ButtonSize.Y + 10f), Vector2.Zero);
        var row = rect.gameObject.AddComponent<UI_SkinRow>();
        var layout = rect.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.paddingLeft = RowPadding;
        layout.spacing = ButtonGap;
        row.buttonTemplate = BuildSkinButton(rect.transform);
        return row;
    }

    private static UI_SkinButton BuildSkinButton(Transform parent)
    {
        var rect = UIKit.Element(parent, "SkinButtonTemplate", UIKit.Left, ButtonSize, Vector2.Zero);
        var skinButton = rect.gameObject.AddComponent<UI_SkinButton>();
        var background = rect.gameObject.AddComponent<Image>();
        background.shape = ImageShape.RoundedRectangle;
        background.cornerRadius = 30f;
        background.color = UI_SkinButton.NormalColor;
        background.shadowOffset = 7f;
        background.shadowColor = UIPalette.Shadow;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        skinButton.button = button;
        skinButton.buttonBG = background;
        var t = rect.transform;
        var picture = new Vector2(-ButtonSize.X / 2f + PictureX, 0f);
        var highlight = UIKit.Shape(t, "Highlight", ImageShape.Ring, UIPalette.White, UIKit.Centre, new Vector2(136f), picture);
        highlight.ringThickness = 6f;
        skinButton.highlight = highlight.gameObject;
        skinButton.skinBG = UIKit.Shape(t, "SelectedGlow", ImageShape.Ellipse, UIPalette.White.WithAlpha(0.3f), UIKit.Centre, new Vector2(120f), picture).gameObject;
        skinButton.skin = UIKit.Shape(t, "Ball", ImageShape.Ellipse, UIPalette.White, UIKit.Centre, new Vector2(124f), picture);
        skinButton.skin.shadowOffset = 4f;
        var detailsX = -ButtonSize.X / 2f + DetailsLeft + DetailsWidth / 2f;
        skinButton.text = UIKit.Label(t, "Label", string.Empty, 26f, UIPalette.White, UIKit.Centre, new Vector2(DetailsWidth, 40f), new Vector2(detailsX, -44f));
        // On the picture's corner, where it marks the skin without covering its name.
        skinButton.lockIcon = UIKit.Lock(t, UIKit.TopLeft, 36f, new Vector2(28f, -28f), UIPalette.White);
        // Two lines high, so a long name in another language breaks rather than shrinks.
        var details = UIKit.Element(t, "Details", UIKit.Centre, new Vector2(DetailsWidth, 76f), new Vector2(detailsX, 26f));
        skinButton.details = details.gameObject;
        skinButton.detailName = UIKit.Label(details.transform, "Name", string.Empty, 30f, UIPalette.White, UIKit.Centre, new Vector2(DetailsWidth, 76f), Vector2.Zero);
        skinButton.detailName.wrap = true;
        return skinButton;
    }
}
