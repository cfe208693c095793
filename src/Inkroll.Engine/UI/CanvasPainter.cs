namespace Inkroll.Engine.UI;

/// <summary>Paints canvases' graphics into a draw list, back to front; one painter serves every canvas and frame.</summary>
internal sealed class CanvasPainter : ICanvasVisitor
{
    private UIPaintContext? context;

    public void Paint(Canvas canvas, UIDrawList list, ITextMeasurer measurer)
    {
        if (context is null || context.List != list || context.Measurer != measurer)
        {
            context = new UIPaintContext(list, measurer);
        }
        context.Scale = canvas.scaleFactor;
        CanvasWalker.Walk(canvas, this);
    }

    public void Visit(in CanvasElement element)
    {
        if (element.clip is { width: <= 0f } or { height: <= 0f })
        {
            return;
        }
        context!.Clip = element.clip;
        element.graphic.Paint(context, element.pixelRect, element.alpha);
    }
}
