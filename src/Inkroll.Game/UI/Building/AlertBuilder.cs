/*
 * Assembles the alert's object tree under the given parent and returns its UI_GenericAlert with
 * the controls stored in its fields, the texts still empty and the root left inactive by
 * ScreenRoot.
 */
using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI.Building;

/// <summary>The generic alert: a dimmed world that cancels when tapped, a card with a title, a body and three buttons.</summary>
internal static class AlertBuilder
{
    private static readonly Vector2 CardSize = new(620f, 440f);

    public static UI_GenericAlert Build(Transform parent)
    {
        var root = CanvasBuilder.ScreenRoot(parent, "GenericAlert");
        ScreenClips.AddPopupClips(root.gameObject);
        var alert = root.gameObject.AddComponent<UI_GenericAlert>();
        var dim = UIKit.Dim(root.transform, UIPalette.Dim);
        alert.fadeBtn = dim.gameObject.AddComponent<Button>();
        var card = UIKit.Card(root.transform, CardSize, Vector2.Zero).transform;
        alert.title = UIKit.Label(card, "Title", string.Empty, 48f, UIPalette.CardText, UIKit.Top, new Vector2(CardSize.X - 60f, 80f), new Vector2(0f, -66f));
        alert.body = UIKit.Label(card, "Body", string.Empty, 30f, UIPalette.SoftText, UIKit.Centre, new Vector2(CardSize.X - 80f, 140f), new Vector2(0f, 20f));
        (alert.btn1, alert.btn1Text) = AlertButton(card, "Button1", UIPalette.Green, -200f);
        (alert.btn2, alert.btn2Text) = AlertButton(card, "Button2", UIPalette.Blue, 0f);
        (alert.btn3, alert.btn3Text) = AlertButton(card, "Button3", UIPalette.Grey, 200f);
        alert.closeBtn = UIKit.RoundButton(card, "CloseButton", "✕", UIPalette.Pink, UIKit.TopRight, 72f, new Vector2(-10f, -10f), () => { });
        return alert;
    }

    /// <summary>
    /// The x offset is the button's centre: 180 wide at -200, 0 and 200 leaves 20 between
    /// neighbours, and the outer edges at ±290 sit 20 inside the 620-wide card. The click handler
    /// does nothing here; the button is reached through the alert's fields.
    /// </summary>
    private static (Button Button, Text Label) AlertButton(Transform card, string name, Engine.Mathematics.Color colour, float x)
    {
        var button = UIKit.PillButton(card, name, string.Empty, colour, UIKit.Bottom, new Vector2(180f, 76f), new Vector2(x, 70f), () => { }, 30f);
        // The label is searched for under the button, so PillButton has to create a Text even for
        // an empty caption; the ! only silences the compiler and checks nothing.
        return (button, button.GetComponentInChildren<Text>()!);
    }
}
