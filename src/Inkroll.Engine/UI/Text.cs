/*
 * Draws a label by turning its string into lines of runs, measuring them and adding them to the
 * paint list from the top line down. Paint parses, wraps if asked, measures the block, shrinks it
 * if it overflows, and only then places the lines by alignment. The parse and the wrap are cached
 * between frames, while the list of line sizes is refilled by MeasureBlock and read by WidestLine
 * and Paint, so it must match the lines and scale being drawn.
 */
using System.Numerics;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>A label: one or more lines of (optionally rich) text placed in its rectangle by <see cref="alignment"/>.</summary>
public sealed class Text : Graphic
{
    private const float LineSpacing = 1.1f;
    private const float SpriteRimFraction = 0.16f;

    public string text = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float fontSize = 32f;
    public bool bold;
    public bool richText = true;
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>A copy drawn below the text in <see cref="shadowColor"/>, this many canvas units down (0 for none).</summary>
    public float shadowOffset;
    public Color shadowColor = new(0f, 0f, 0f, 0.25f);

    /// <summary>A text wider or taller than its rectangle is drawn smaller until it fits, so a long word never spills off a button.</summary>
    public bool shrinkToFit = true;

    /// <summary>Lines wider than the rectangle break between words before anything is shrunk.</summary>
    public bool wrap;

    /// <summary>The icons for &lt;sprite=N&gt;, by N.</summary>
    public List<InlineSprite> sprites = new();

    [NonSerialized]
    private (string Source, bool Rich, List<List<TextRun>> Lines)? parsed;

    [NonSerialized]
    private (List<List<TextRun>> Source, float Width, float Scale, ITextMeasurer Measurer, List<List<TextRun>> Lines)? wrapped;

    /// <summary>
    /// Entry i is the size in window pixels of line i from the latest MeasureBlock call; the list
    /// is reused to spare an allocation per frame.
    /// </summary>
    [NonSerialized]
    private readonly List<Vector2> measured = new();

    /// <summary>
    /// Graphic catches the pointer by default; a label doesn't unless this is switched back on.
    /// </summary>
    public Text() => raycastTarget = false;

    internal override void Paint(UIPaintContext context, Rect pixelRect, float alpha)
    {
        if (text.Length == 0)
        {
            return;
        }
        var lines = ParsedLines();
        var scale = context.Scale;
        if (wrap && pixelRect.width > 0f)
        {
            // Wrapping uses the unshrunk scale, and lines are not wrapped again after a shrink.
            lines = WrappedLines(lines, pixelRect.width, scale, context.Measurer);
        }
        var blockHeight = MeasureBlock(lines, scale, context.Measurer);
        if (shrinkToFit && pixelRect.width > 0f && pixelRect.height > 0f)
        {
            var widest = WidestLine();
            // The tighter axis decides: text 200 wide and 40 high in a 100 by 40 rectangle gives
            // 0.5. The 0.001 floor avoids dividing by zero when a line has no width.
            var fit = Math.Min(pixelRect.width / Math.Max(widest, 0.001f), pixelRect.height / Math.Max(blockHeight, 0.001f));
            if (fit < 1f)
            {
                scale *= fit;
                // Measured again because the placement below reads the line sizes, which still
                // belong to the larger scale.
                blockHeight = MeasureBlock(lines, scale, context.Measurer);
            }
        }
        // Alignment values run row by row, three to a row from the top left: 5 gives column 2
        // (right) and row 1 (middle).
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // Window y points up, so the block starts at its highest y and each line steps down from
        // there.
        var top = row switch
        {
            0 => pixelRect.yMax,
            1 => pixelRect.center.Y + blockHeight / 2f,
            _ => pixelRect.yMin + blockHeight,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var width = measured[i].X;
            var x = column switch
            {
                0 => pixelRect.xMin,
                1 => pixelRect.center.X - width / 2f,
                _ => pixelRect.xMax - width,
            };
            if (shadowOffset > 0f)
            {
                // Added before the text so that it lies underneath. The offset uses the canvas
                // scale, so shrinking the text doesn't shorten it.
                PaintLine(context, lines[i], new Vector2(x, top - shadowOffset * context.Scale), measured[i].Y, scale, alpha, shadowColor);
            }
            PaintLine(context, lines[i], new Vector2(x, top), measured[i].Y, scale, alpha, null);
            top -= measured[i].Y * LineSpacing;
        }
    }

    /// <summary>Measures every line into <see cref="measured"/>; returns the height of the whole block.</summary>
    private float MeasureBlock(List<List<TextRun>> lines, float scale, ITextMeasurer measurer)
    {
        measured.Clear();
        var blockHeight = 0f;
        foreach (var line in lines)
        {
            var size = MeasureLine(line, scale, measurer);
            measured.Add(size);
            blockHeight += size.Y * LineSpacing;
        }
        // The last line needs no gap after it, so its extra tenth comes off: two lines of 40 give
        // 88 - 4 = 84. At least one line is required, which Parse guarantees.
        return blockHeight - measured[^1].Y * (LineSpacing - 1f);
    }

    private float WidestLine()
    {
        var widest = float.MinValue;
        foreach (var size in measured)
        {
            widest = Math.Max(widest, size.X);
        }
        return widest;
    }

    /// <summary>Labels rarely change, so the parse is kept until the text does.</summary>
    private List<List<TextRun>> ParsedLines()
    {
        // Comparing references is cheap each frame; an equal string in another object only costs a
        // new parse.
        if (parsed is not { } cached || !ReferenceEquals(cached.Source, text) || cached.Rich != richText)
        {
            cached = (text, richText, RichText.Parse(text, richText));
            parsed = cached;
        }
        return cached.Lines;
    }

    /// <summary>Kept until the text, the rectangle's width or the scale changes, like the parse.</summary>
    private List<List<TextRun>> WrappedLines(List<List<TextRun>> lines, float width, float scale, ITextMeasurer measurer)
    {
        // ParsedLines returns the same list until it parses again, so a new list here means the
        // text or the rich setting changed.
        if (wrapped is not { } cached || !ReferenceEquals(cached.Source, lines) || cached.Width != width || cached.Scale != scale || !ReferenceEquals(cached.Measurer, measurer))
        {
            var result = TextWrap.Wrap(lines, width, run => run.isSprite ? RunSize(run, scale) : measurer.Measure(run.text, RunSize(run, scale), run.bold || bold).X);
            cached = (lines, width, scale, measurer, result);
            wrapped = cached;
        }
        return cached.Lines;
    }

    private Vector2 MeasureLine(List<TextRun> line, float scale, ITextMeasurer measurer)
    {
        var width = 0f;
        // A line is at least 1.2 times the label's font size high, so a blank line keeps its
        // space; a larger run raises it, a smaller one doesn't lower it.
        var height = fontSize * scale * 1.2f;
        foreach (var run in line)
        {
            var size = RunSize(run, scale);
            var extent = run.isSprite ? new Vector2(size, size * 1.2f) : measurer.Measure(run.text, size, run.bold || bold);
            width += extent.X;
            height = Math.Max(height, extent.Y);
        }
        return new Vector2(width, height);
    }

    /// <summary>Paints one line; a <paramref name="tint"/> replaces every run's colour (for the shadow).</summary>
    private void PaintLine(UIPaintContext context, List<TextRun> line, Vector2 topLeft, float lineHeight, float scale, float alpha, Color? tint)
    {
        var x = topLeft.X;
        foreach (var run in line)
        {
            var size = RunSize(run, scale);
            var runColour = (tint ?? run.color ?? color) * new Color(1f, 1f, 1f, alpha);
            var runHeight = size * 1.2f;
            var runTop = topLeft.Y - (lineHeight - runHeight) / 2f;
            if (run.isSprite && tint is not null)
            {
                // Icons cast no shadow, but their width still counts so the shadow of later text
                // stays under that text.
                x += size;
                continue;
            }
            if (run.isSprite)
            {
                // The rectangle starts at its lower edge; this centres the square icon in the
                // run's height, leaving a tenth of its size above and below.
                PaintSprite(context, run.spriteIndex, new Rect(x, runTop - runHeight / 2f - size / 2f, size, size), alpha);
                x += size;
                continue;
            }
            var runBold = run.bold || bold;
            context.List.AddText(new UITextItem(run.text, new Vector2(x, runTop), size, runColour, runBold, context.Clip));
            x += context.Measurer.Measure(run.text, size, runBold).X;
        }
    }

    private void PaintSprite(UIPaintContext context, int index, Rect rect, float alpha)
    {
        // An index without an icon draws nothing, though the caller still leaves its space. Apply
        // has already refused negative ones.
        if (index >= sprites.Count)
        {
            return;
        }
        var sprite = sprites[index];
        if (sprite.rimColor.a > 0f)
        {
            UIGeometry.AddShape(context.List, sprite.shape, rect, sprite.rimColor.WithAlpha(sprite.rimColor.a * alpha), context.Clip);
            // The rim is the full shape with a smaller fill on top: at 50 pixels the inset is 8 a
            // side, leaving a fill of 34.
            var inset = rect.width * SpriteRimFraction;
            rect = new Rect(rect.x + inset, rect.y + inset, rect.width - inset * 2f, rect.height - inset * 2f);
        }
        UIGeometry.AddShape(context.List, sprite.shape, rect, sprite.color.WithAlpha(sprite.color.a * alpha), context.Clip);
    }

    /// <summary>
    /// A run's own size replaces the font size rather than multiplying it, and shrinks with the
    /// rest because scale includes the fit.
    /// </summary>
    private float RunSize(TextRun run, float scale) => (run.size ?? fontSize) * scale;
}
