using System.Text;

namespace Inkroll.Reliability.Tests.Fuzz;

/// <summary>
/// Writes a saved file's JSON by hand (ASCII only, so characters and bytes line up) and remembers where each
/// entry sits, so a case can tell which entries lie wholly before a damaged byte and must survive it.
/// </summary>
public sealed class SpannedJson
{
    private readonly StringBuilder text = new();
    private readonly Dictionary<string, (int Start, int End)> spans = new(StringComparer.Ordinal);

    public int Length => text.Length;

    public IReadOnlyDictionary<string, (int Start, int End)> Spans => spans;

    public SpannedJson Raw(string raw)
    {
        text.Append(raw);
        return this;
    }

    /// <summary>Appends <paramref name="raw"/> as the entry <paramref name="id"/>.</summary>
    public SpannedJson Entry(string id, string raw)
    {
        var start = text.Length;
        text.Append(raw);
        spans[id] = (start, text.Length);
        return this;
    }

    /// <summary>JSON text for a string; non-ASCII characters are escaped, so the file stays ASCII.</summary>
    public static string Quote(string value)
    {
        var builder = new StringBuilder("\"");
        foreach (var c in value)
        {
            builder.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                _ when c < 0x20 || c > 0x7e => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return builder.Append('"').ToString();
    }

    /// <summary>True when entry <paramref name="id"/> ends (with the byte after it) before <paramref name="damageAt"/>.</summary>
    public bool IsWholeBefore(string id, int damageAt) => spans[id].End < damageAt;

    public override string ToString() => text.ToString();
}
