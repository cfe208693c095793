namespace Inkroll.Engine.UI;

/// <summary>Paints one canvas's graphics into a draw list, back to front.</summary>
internal sealed class CanvasPainter(Canvas canvas, UIDrawList list, ITextMeasurer measurer)
{
    public void Paint()
    {
        var scale = canvas.scaleFactor;
        CanvasWalker.Walk(canvas, element =>
        {
            if (element.clip is { width: <= 0f } or { height: <= 0f })
            {
                return;
            }
            element.graphic.Paint(new UIPaintContext(list, scale, element.clip, measurer), element.pixelRect, element.alpha);
        });
    }
}
