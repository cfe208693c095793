namespace Inkroll.Engine.UI;

/// <summary>Paints one canvas's graphics into a draw list, back to front.</summary>
internal sealed class CanvasPainter(Canvas canvas, UIDrawList list, ITextMeasurer measurer)
{
    public void Paint()
    {
        var context = new UIPaintContext(list, canvas.scaleFactor, measurer);
        CanvasWalker.Walk(canvas, element =>
        {
            if (element.clip is { width: <= 0f } or { height: <= 0f })
            {
                return;
            }
            context.Clip = element.clip;
            element.graphic.Paint(context, element.pixelRect, element.alpha);
        });
    }
}
