using System.Numerics;
using Inkroll.Engine;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;
using Inkroll.Game.Framework.Sound;

namespace Inkroll.Game.UI.Building;

/// <summary>The parts every dialog shares: the dimmed world, the white card with its title, the switch buttons.</summary>
internal static class PopupFrame
{
    /// <summary>A hidden popup with its open and close animations, a dim layer and a card; returns the card.</summary>
    public static RectTransform Build(Transform parent, string name, Vector2 cardSize, string titleId, out SceneObject root)
    {
        var screen = CanvasBuilder.ScreenRoot(parent, name);
        root = screen.gameObject;
        ScreenClips.AddPopupClips(root);
        UIKit.Dim(screen.transform, UIPalette.Dim);
        var card = UIKit.Card(screen.transform, cardSize, Vector2.Zero);
        card.gameObject.AddComponent<FitInsideScreen>();
        if (titleId.Length > 0)
        {
            UIKit.Caption(card.transform, "Title", titleId, 56f, UIPalette.CardText, UIKit.Top, new Vector2(cardSize.X - 60f, 80f), new Vector2(0f, -66f));
        }
        return card;
    }

    /// <summary>
    /// A round switch button with an icon, a caption and its state in words; returns its light, which carries the
    /// <see cref="SwitchLook"/> the toggle helpers update.
    /// </summary>
    public static Image Switch(Transform parent, string name, Action<Transform> icon, string captionId, Vector2 position, Action onClick)
    {
        var button = UIKit.RoundButton(parent, name, string.Empty, UIPalette.Green, UIKit.Centre, 96f, position, onClick);
        icon(button.transform);
        var light = UIKit.Shape(button.transform, "Light", ImageShape.Ellipse, UIPalette.White, UIKit.Bottom, new Vector2(12f), new Vector2(0f, 14f));
        var mark = UIKit.Shape(button.transform, "OffMark", ImageShape.Ellipse, UIPalette.Pink, UIKit.TopRight, new Vector2(38f), new Vector2(-8f, -8f));
        mark.shadowOffset = 3f;
        mark.shadowColor = UIPalette.Darker(UIPalette.Pink);
        UIKit.Label(mark.transform, "Cross", "✕", 22f, UIPalette.White, UIKit.Centre, new Vector2(38f), new Vector2(0f, 1f));
        UIKit.Caption(parent, name + "Caption", captionId, 22f, UIPalette.SoftText, UIKit.Centre, new Vector2(150f, 28f), position + new Vector2(0f, -66f));
        var state = UIKit.Caption(parent, name + "State", "On", 20f, UIPalette.CardText, UIKit.Centre, new Vector2(150f, 26f), position + new Vector2(0f, -92f));
        var look = light.gameObject.AddComponent<SwitchLook>();
        look.button = button;
        look.offMark = mark.gameObject;
        look.state = state.GetComponent<LocalizedLabel>();
        look.onColour = UIPalette.Green;
        look.offColour = UIPalette.Grey;
        return light;
    }

    /// <summary>
    /// Sound, music and, where the machine can vibrate, vibration switches in a row, bound to the given handlers,
    /// then any <paramref name="more"/> switches; returns their lights (no vibration light without a haptic device).
    /// </summary>
    public static (Image Sound, Image Music, Image? Vibrate, Image[] More) Switches(Transform card, float y, Action sound, Action music, Action vibrate,
        params (string Name, Action<Transform> Icon, string CaptionId, Action OnClick)[] more)
    {
        var hasHaptics = EngineRuntime.Current.GetModule<HapticDevice>().IsAvailable;
        var count = (hasHaptics ? 3 : 2) + more.Length;
        // Two switches stand wide apart; five still fit the card.
        var spacing = count <= 2 ? 170f : count <= 4 ? 150f : 124f;
        var slot = 0;
        Vector2 Next() => new(spacing * (slot++ - (count - 1) / 2f), y);
        var soundLight = Switch(card, "SoundButton", SpeakerIcon, "Sound", Next(), sound);
        var musicLight = Switch(card, "MusicButton", t => UIKit.Label(t, "Note", "♫", 52f, UIPalette.White, UIKit.Centre, new Vector2(96f), new Vector2(0f, 6f)), "Music", Next(), music);
        var vibrateLight = hasHaptics
            ? Switch(card, "VibrateButton", t => UIKit.Label(t, "Waves", "≋", 48f, UIPalette.White, UIKit.Centre, new Vector2(96f), new Vector2(0f, 6f)), "Vibrate", Next(), vibrate)
            : null;
        var moreLights = more.Select(s => Switch(card, s.Name, s.Icon, s.CaptionId, Next(), s.OnClick)).ToArray();
        return (soundLight, musicLight, vibrateLight, moreLights);
    }

    /// <summary>A faint ball: the ghost of the best run.</summary>
    public static void GhostIcon(Transform button)
        => UIKit.Shape(button, "Ghost", ImageShape.Ellipse, UIPalette.White.WithAlpha(0.55f), UIKit.Centre, new Vector2(44f), new Vector2(0f, 6f));

    /// <summary>A rising dotted line: the way a hint shows.</summary>
    public static void DottedLineIcon(Transform button)
    {
        for (var i = 0; i < 4; i++)
        {
            UIKit.Shape(button, "Dot" + i, ImageShape.Ellipse, UIPalette.White, UIKit.Centre, new Vector2(11f), new Vector2(-24f + i * 16f, -6f + i * 9f));
        }
    }

    /// <summary>A loudspeaker: a small box with a cone opening to the right, and one sound wave.</summary>
    private static void SpeakerIcon(Transform button)
    {
        UIKit.Shape(button, "Box", ImageShape.Rectangle, UIPalette.White, UIKit.Centre, new Vector2(14f, 20f), new Vector2(-17f, 6f));
        UIKit.Shape(button, "Cone", ImageShape.TriangleLeft, UIPalette.White, UIKit.Centre, new Vector2(24f, 40f), new Vector2(-4f, 6f));
        UIKit.Label(button, "Wave", ")", 34f, UIPalette.White, UIKit.Centre, new Vector2(30f, 50f), new Vector2(19f, 8f));
    }
}
