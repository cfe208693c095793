using System.Numerics;
using Inkroll.Engine.Core;
using Inkroll.Engine.UI;

namespace Inkroll.Game.UI;

/// <summary>
/// Shrinks a popup's card, about its middle, when it would reach past the top of the window or under the banner
/// strip at the bottom: a larger interface size or a short window then still shows the whole card.
/// </summary>
public sealed class FitInsideScreen : Behaviour
{
    /// <summary>Window pixels kept free at the bottom: the banner strip and a little air.</summary>
    public float bottomPixels = 76f;

    /// <summary>Canvas units kept free at the top.</summary>
    public float topMargin = 8f;

    [NonSerialized]
    private RectTransform? rect;

    [NonSerialized]
    private Canvas? canvas;

    protected override void LateUpdate()
    {
        // Looked up once: the card stays on its canvas, and this runs every frame a popup is open.
        rect ??= GetComponent<RectTransform>();
        canvas ??= GetComponentInParent<Canvas>();
        if (rect is null || canvas is null)
        {
            return;
        }
        var halfScreen = canvas.RootRect.height / 2f;
        // The banner lives on its own canvas, which does not take the player's interface size.
        var bottom = bottomPixels / Math.Max(0.01f, canvas.userScale);
        var y = rect.anchoredPosition.Y;
        var halfCard = Math.Max(1f, rect.sizeDelta.Y / 2f);
        var fit = Math.Min(1f, Math.Min((halfScreen - topMargin - y) / halfCard, (halfScreen - bottom + y) / halfCard));
        var scale = Math.Max(0.5f, fit);
        if (Math.Abs(rect.transform.localScale.X - scale) > 0.001f)
        {
            rect.transform.localScale = new Vector3(scale, scale, 1f);
        }
    }
}
