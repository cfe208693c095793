using Inkroll.Engine.UI;
using Inkroll.Game.UI;

namespace Inkroll.Game.Flow;

/// <summary>
/// The letters the screens of the canvas draw, hidden screens too, at the size each label has in this window, with
/// every digit: counts, timers and level numbers change after the screens are made.
/// </summary>
public static class ScreenGlyphs
{
    private const string Digits = "0123456789";

    public static void HandOver(GlyphsAhead glyphs)
    {
        if (!CanvasController.IsLoaded || CanvasController.Instance.GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }
        var scale = canvas.scaleFactor;
        foreach (var labels in canvas.GetComponentsInChildren<Text>(true).GroupBy(t => (Size: t.fontSize * scale, t.bold)))
        {
            glyphs.Ahead(labels.SelectMany(t => t.text).Concat(Digits), labels.Key.Size, labels.Key.bold);
        }
    }
}
