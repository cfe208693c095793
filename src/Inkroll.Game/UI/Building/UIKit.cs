using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.Mathematics;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>Builds the screens' elements: placed rectangles, shapes, labels and the game's button styles.</summary>
internal static class UIKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    private const float ButtonEdge = 7f;

    /// <summary>A new element under <paramref name="parent"/>: its centre sits <paramref name="position"/> away from the anchor point.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var element = new SceneObject(name);
        element.transform.SetParent(parent, false);
        var rect = element.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.pivot = Centre;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A new element filling its parent (less the margin).</summary>
    public static RectTransform Stretched(Transform parent, string name, float margin = 0f)
    {
        var rect = Element(parent, name, Centre, Vector2.Zero, Vector2.Zero);
        rect.Stretch(margin, margin, margin, margin);
        return rect;
    }

    public static Image Shape(Transform parent, string name, ImageShape shape, Color colour, Vector2 anchor, Vector2 size, Vector2 position, float cornerRadius = 0f)
    {
        var image = Element(parent, name, anchor, size, position).gameObject.AddComponent<Image>();
        image.shape = shape;
        image.color = colour;
        image.cornerRadius = cornerRadius;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Color colour, Vector2 anchor, Vector2 size, Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name, anchor, size, position).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = colour;
        label.bold = true;
        label.alignment = alignment;
        label.sprites.Add(CoinSprite());
        return label;
    }

    /// <summary>A label showing the text <paramref name="textId"/> of the localization table, in the player's language.</summary>
    public static Text Caption(Transform parent, string name, string textId, float fontSize, Color colour, Vector2 anchor, Vector2 size, Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(parent, name, string.Empty, fontSize, colour, anchor, size, position, alignment);
        Localize(label, textId);
        return label;
    }

    /// <summary>Makes a label show the text <paramref name="textId"/>, refreshed when the language changes.</summary>
    public static LocalizedLabel Localize(Text label, string textId)
    {
        var localized = label.gameObject.AddComponent<LocalizedLabel>();
        localized.localizerId = textId;
        return localized;
    }

    /// <summary>A localized label with a soft drop shadow behind it, for headlines over the world.</summary>
    public static Text ShadowedLabel(Transform parent, string name, string textId, float fontSize, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var label = Caption(parent, name, textId, fontSize, UIPalette.White, anchor, size, position);
        label.shadowOffset = fontSize * 0.06f;
        label.shadowColor = UIPalette.Shadow;
        return label;
    }

    /// <summary>A rounded, coloured button with a darker edge under it and a white label showing the text <paramref name="textId"/>.</summary>
    public static Button PillButton(Transform parent, string name, string textId, Color colour, Vector2 anchor, Vector2 size, Vector2 position, Action onClick, float fontSize = 0f)
    {
        var button = ButtonBase(parent, name, colour, ImageShape.RoundedRectangle, anchor, size, position, onClick, size.Y * 0.35f);
        // Side margins keep a long word clear of the rounded ends; the label shrinks to fit inside them.
        var label = Label(button.transform, "Label", string.Empty, fontSize > 0f ? fontSize : size.Y * 0.42f, UIPalette.White, Centre, size - new Vector2(size.Y * 0.5f, 0f), Vector2.Zero);
        if (textId.Length > 0)
        {
            Localize(label, textId);
        }
        return button;
    }

    /// <summary>A round button with a glyph in it.</summary>
    public static Button RoundButton(Transform parent, string name, string glyph, Color colour, Vector2 anchor, float diameter, Vector2 position, Action onClick)
    {
        var button = ButtonBase(parent, name, colour, ImageShape.Ellipse, anchor, new Vector2(diameter), position, onClick, 0f);
        if (glyph.Length > 0)
        {
            Label(button.transform, "Glyph", glyph, diameter * 0.5f, UIPalette.White, Centre, new Vector2(diameter), new Vector2(0f, 2f));
        }
        return button;
    }

    /// <summary>A pause sign: two bars.</summary>
    public static void PauseGlyph(Transform parent, float height)
    {
        var bar = new Vector2(height * 0.28f, height);
        Shape(parent, "BarLeft", ImageShape.RoundedRectangle, UIPalette.White, Centre, bar, new Vector2(-height * 0.25f, 0f), bar.X / 2f);
        Shape(parent, "BarRight", ImageShape.RoundedRectangle, UIPalette.White, Centre, bar, new Vector2(height * 0.25f, 0f), bar.X / 2f);
    }

    /// <summary>A house: a roof over a body, for the buttons that go home.</summary>
    public static void HomeGlyph(Transform parent, float size)
    {
        Shape(parent, "Roof", ImageShape.TriangleUp, UIPalette.White, Centre, new Vector2(size, size * 0.5f), new Vector2(0f, size * 0.22f));
        Shape(parent, "Body", ImageShape.RoundedRectangle, UIPalette.White, Centre, new Vector2(size * 0.68f, size * 0.46f), new Vector2(0f, -size * 0.22f), size * 0.06f);
    }

    /// <summary>A round home button.</summary>
    public static Button HomeButton(Transform parent, Vector2 anchor, float diameter, Vector2 position, Action onClick)
    {
        var button = RoundButton(parent, "HomeButton", string.Empty, UIPalette.Blue, anchor, diameter, position, onClick);
        HomeGlyph(button.transform, diameter * 0.48f);
        return button;
    }

    /// <summary>A padlock: a ring for the shackle over a rounded body.</summary>
    public static SceneObject Lock(Transform parent, Vector2 anchor, float size, Vector2 position, Color colour)
    {
        var root = Element(parent, "Lock", anchor, new Vector2(size), position);
        var shackle = Shape(root.transform, "Shackle", ImageShape.Ring, colour, Centre, new Vector2(size * 0.56f, size * 0.62f), new Vector2(0f, size * 0.16f));
        shackle.ringThickness = size * 0.1f;
        Shape(root.transform, "Body", ImageShape.RoundedRectangle, colour, Centre, new Vector2(size * 0.8f, size * 0.56f), new Vector2(0f, -size * 0.14f), size * 0.12f);
        return root.gameObject;
    }

    /// <summary>A white card with a soft shadow: the body of a popup.</summary>
    public static RectTransform Card(Transform parent, Vector2 size, Vector2 position)
    {
        var card = Shape(parent, "Card", ImageShape.RoundedRectangle, UIPalette.Card, Centre, size, position, 36f);
        card.shadowOffset = 12f;
        card.shadowColor = UIPalette.Shadow;
        card.raycastTarget = true;
        return card.rectTransform;
    }

    /// <summary>A red "NEW" badge for buttons that lead to something unseen.</summary>
    public static SceneObject NewBadge(Transform parent, Vector2 position)
    {
        var badge = Shape(parent, "NewBadge", ImageShape.RoundedRectangle, UIPalette.Pink, TopRight, new Vector2(74f, 34f), position, 17f);
        Caption(badge.transform, "Text", "New", 20f, UIPalette.White, Centre, new Vector2(74f, 34f), new Vector2(0f, 1f));
        return badge.gameObject;
    }

    /// <summary>The pill that shows the coin balance, with a coin in front.</summary>
    public static RectTransform CoinCounter(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = Shape(parent, "Coins", ImageShape.RoundedRectangle, UIPalette.Glass, anchor, new Vector2(200f, 64f), position, 32f);
        var coin = Shape(pill.transform, "CoinRim", ImageShape.Ellipse, UIPalette.GoldRim, Left, new Vector2(52f), new Vector2(34f, 0f));
        Shape(coin.transform, "Coin", ImageShape.Ellipse, UIPalette.Gold, Centre, new Vector2(38f), Vector2.Zero);
        var label = Label(pill.transform, "Amount", "0", 34f, UIPalette.White, Right, new Vector2(120f, 64f), new Vector2(-78f, 2f), TextAnchor.MiddleRight);
        Displayer(label, "Coins", TextDataDisplayer.Values.Coins);
        return pill.rectTransform;
    }

    /// <summary>Makes a label show player values through the format <paramref name="formatId"/> of the localization table (empty: the first value alone).</summary>
    public static TextDataDisplayer Displayer(Text label, string formatId, params TextDataDisplayer.Values[] values)
    {
        var displayer = label.gameObject.AddComponent<TextDataDisplayer>();
        displayer.localizerId = formatId;
        displayer.values.AddRange(values);
        displayer._textComponent = label;
        return displayer;
    }

    /// <summary>A full-screen dark layer that also keeps clicks from reaching what is behind.</summary>
    public static Image Dim(Transform parent, Color colour)
    {
        var dim = Stretched(parent, "Dim", -300f).gameObject.AddComponent<Image>();
        dim.color = colour;
        return dim;
    }

    private static Button ButtonBase(Transform parent, string name, Color colour, ImageShape shape, Vector2 anchor, Vector2 size, Vector2 position, Action onClick, float cornerRadius)
    {
        var rect = Element(parent, name, anchor, size, position);
        var background = rect.gameObject.AddComponent<Image>();
        background.shape = shape;
        background.color = colour;
        background.cornerRadius = cornerRadius;
        background.shadowOffset = ButtonEdge;
        background.shadowColor = UIPalette.Darker(colour);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.onClick.AddListener(onClick);
        rect.gameObject.AddComponent<ButtonClick>();
        return button;
    }

    private static InlineSprite CoinSprite() => new() { shape = ImageShape.Ellipse, color = UIPalette.Gold, rimColor = UIPalette.GoldRim };
}
