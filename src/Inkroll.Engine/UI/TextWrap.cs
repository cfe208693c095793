namespace Inkroll.Engine.UI;

/// <summary>
/// Breaks lines of styled runs between words so that none is wider than a given width. A word wider than the
/// width on its own keeps a line to itself (the label then shrinks it); spaces at a break are dropped.
/// </summary>
public static class TextWrap
{
    /// <param name="runWidth">the drawn width of a piece of text in a run's style, or of a sprite run.</param>
    public static List<List<TextRun>> Wrap(List<List<TextRun>> lines, float width, Func<TextRun, float> runWidth)
    {
        var wrapped = new List<List<TextRun>>(lines.Count);
        foreach (var line in lines)
        {
            var current = new List<TextRun>();
            var x = 0f;
            foreach (var run in line)
            {
                if (run.isSprite)
                {
                    var advance = runWidth(run);
                    if (x > 0f && x + advance > width)
                    {
                        wrapped.Add(current);
                        current = new List<TextRun>();
                        x = 0f;
                    }
                    current.Add(run);
                    x += advance;
                    continue;
                }
                x = AddWords(run, width, runWidth, wrapped, ref current, x);
            }
            wrapped.Add(current);
        }
        return wrapped;
    }

    /// <summary>Adds a run's words to the line being filled, starting new lines as they fill; returns the filled width.</summary>
    private static float AddWords(TextRun run, float width, Func<TextRun, float> runWidth, List<List<TextRun>> wrapped, ref List<TextRun> current, float x)
    {
        var text = run.text;
        var start = 0;
        var end = 0;
        while (end < text.Length)
        {
            var wordEnd = NextWordEnd(text, end);
            var word = run with { text = text[end..wordEnd] };
            var advance = runWidth(word);
            if (x > 0f && x + advance > width)
            {
                AddPiece(current, run, text[start..end].TrimEnd());
                wrapped.Add(current);
                current = new List<TextRun>();
                start = SkipSpaces(text, end);
                advance = runWidth(run with { text = text[start..wordEnd] });
                x = 0f;
            }
            x += advance;
            end = wordEnd;
        }
        AddPiece(current, run, text[start..end]);
        return x;
    }

    /// <summary>The end of the word at <paramref name="from"/>, taking the spaces in front of it along.</summary>
    private static int NextWordEnd(string text, int from)
    {
        var i = SkipSpaces(text, from);
        while (i < text.Length && text[i] != ' ')
        {
            i++;
        }
        return i;
    }

    private static int SkipSpaces(string text, int from)
    {
        while (from < text.Length && text[from] == ' ')
        {
            from++;
        }
        return from;
    }

    private static void AddPiece(List<TextRun> line, TextRun run, string piece)
    {
        if (piece.Length > 0)
        {
            line.Add(run with { text = piece });
        }
    }
}
