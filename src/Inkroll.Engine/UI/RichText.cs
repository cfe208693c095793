/*
 * Splits a label's string into lines of runs, where a run holds the bold, colour and size in force
 * where its text stood. Parse walks the characters and gathers plain text in a buffer; Flush turns
 * the buffer into a run, and Apply updates the style state when it knows the tag. That state lives
 * for one call and carries over line breaks, so an open tag also styles the lines after it.
 */
using System.Globalization;
using System.Text;
using Inkroll.Engine.Mathematics;

namespace Inkroll.Engine.UI;

/// <summary>
/// The rich text subset the labels understand: &lt;b&gt;, &lt;color=#RRGGBB[AA]&gt;, &lt;size=N&gt; (each closed by
/// its end tag; they nest) and &lt;sprite=N&gt; for an inline icon. Anything else that looks like a tag is
/// kept as text, so a stray "&lt;" never swallows a message.
/// </summary>
public static class RichText
{
    /// <summary>The lines of <paramref name="source"/>, each a list of styled runs.</summary>
    public static List<List<TextRun>> Parse(string source, bool rich)
    {
        // Starts with one empty line, so even an empty source gives a line to measure; a blank
        // line is a list without runs.
        var lines = new List<List<TextRun>> { new() };
        // Bold is a nesting depth, while colours and sizes are stacks, so an end tag brings back
        // the enclosing value.
        var bold = 0;
        var colours = new Stack<Color>();
        var sizes = new Stack<float>();
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0)
            {
                return;
            }
            lines[^1].Add(new TextRun(pending.ToString(), bold > 0, colours.Count > 0 ? colours.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
            pending.Clear();
        }

        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '\n')
            {
                Flush();
                lines.Add(new List<TextRun>());
                i++;
                continue;
            }
            if (rich && ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.Substring(i + 1, close - i - 1);
                    // Flushing must come before Apply, or the text ahead of the tag would take the
                    // new style: "a<b>c" gives a plain "a" and a bold "c". For an unknown tag this
                    // merely splits the text into two runs, and the "<" is then appended as an
                    // ordinary character.
                    Flush();
                    if (Apply(tag, ref bold, colours, sizes, lines[^1]))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            pending.Append(ch);
            i++;
        }
        Flush();
        return lines;
    }

    /// <summary>
    /// Returns false for a tag it doesn't know or whose value is unusable, such as size=0, and the
    /// caller then keeps it as text. An end tag with no opener still counts as known and
    /// disappears.
    /// </summary>
    private static bool Apply(string tag, ref int bold, Stack<Color> colours, Stack<float> sizes, List<TextRun> line)
    {
        switch (tag)
        {
            case "b":
                bold++;
                return true;
            case "/b":
                bold = Math.Max(0, bold - 1);
                return true;
            case "/color":
                colours.TryPop(out _);
                return true;
            case "/size":
                sizes.TryPop(out _);
                return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal) && TryColour(tag[6..], out var colour))
        {
            colours.Push(colour);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal) && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0f)
        {
            sizes.Push(size);
            return true;
        }
        if (tag.StartsWith("sprite=", StringComparison.Ordinal) && int.TryParse(tag[7..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index >= 0)
        {
            // An icon is a run with empty text and an index; it takes the size in force, so it
            // scales with the text around it.
            line.Add(new TextRun(string.Empty, bold > 0, colours.Count > 0 ? colours.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null, index));
            return true;
        }
        return false;
    }

    private static bool TryColour(string value, out Color colour)
    {
        // Quotes are trimmed so that a quoted colour value reads like a bare one.
        value = value.Trim('"');
        try
        {
            colour = Color.FromHex(value);
            return true;
        }
        catch (FormatException)
        {
            colour = default;
            return false;
        }
    }
}
