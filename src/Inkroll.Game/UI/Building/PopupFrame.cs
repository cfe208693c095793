using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The parts every dialog shares: the dimmed world, the white card with its title, the switch buttons.</summary>
internal static class PopupFrame
{
    /// <summary>A hidden popup with its open and close animations, a dim layer and a card; returns the card.</summary>
    public static RectTransform Build(Transform parent, string name, Vector2 cardSize, string title, out SceneObject root)
    {
        var screen = CanvasBuilder.ScreenRoot(parent, name);
        root = screen.gameObject;
        ScreenClips.AddPopupClips(root);
        UIKit.Dim(screen.transform, UIPalette.Dim);
        var card = UIKit.Card(screen.transform, cardSize, Vector2.Zero);
        if (title.Length > 0)
        {
            UIKit.Label(card.transform, "Title", title, 56f, UIPalette.CardText, UIKit.Top, new Vector2(cardSize.X - 60f, 80f), new Vector2(0f, -66f));
        }
        return card;
    }

    /// <summary>A round switch button with a glyph and a light that shows whether the setting is on; returns the light.</summary>
    public static Image Switch(Transform parent, string name, string glyph, string caption, Vector2 position, Action onClick)
    {
        var button = UIKit.RoundButton(parent, name, glyph, UIPalette.Purple, UIKit.Centre, 104f, position, onClick);
        var light = UIKit.Shape(button.transform, "Light", ImageShape.Ellipse, UIPalette.White, UIKit.Bottom, new Vector2(14f), new Vector2(0f, 20f));
        UIKit.Label(parent, name + "Caption", caption, 22f, UIPalette.SoftText, UIKit.Centre, new Vector2(140f, 30f), position + new Vector2(0f, -76f));
        return light;
    }

    /// <summary>Sound, music and vibration switches in a row, bound to the given handlers; returns their lights.</summary>
    public static (Image Sound, Image Music, Image Vibrate) Switches(Transform card, float y, Action sound, Action music, Action vibrate) => (
        Switch(card, "SoundButton", "♪", "SOUND", new Vector2(-150f, y), sound),
        Switch(card, "MusicButton", "♫", "MUSIC", new Vector2(0f, y), music),
        Switch(card, "VibrateButton", "≋", "VIBRATE", new Vector2(150f, y), vibrate));
}
